using System.Diagnostics;
using System.Globalization;
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>
/// Demo aid: logs the mean and worst frame time of every <see cref="Window"/> frames, how much of
/// it went to the game's frame and to issuing the drawing (the rest is the buffer swap, which
/// waits for the rasteriser, and the wait for the frame rate), and the bytes the main thread
/// allocated meanwhile (frames and drawing should allocate none). Times are the wall clock's: the
/// game's own delta is capped, which would hide how slow a slow frame was. On a busy machine the
/// CPU times tell more: the main thread's own, and all threads' (a software GL rasterises on
/// threads of its own).
/// </summary>
public sealed class FrameTimeLog : Component
{
    public int Window = 120;
    /// <summary>Where the lines go: the log unless set (the game itself logs only warnings unless its debug console is on).</summary>
    public Action<string>? Output;
    /// <summary>Frames skipped at the start (shader compiles and uploads).</summary>
    public int Warmup = 30;
    int _frames;
    long _last;
    long _sum;
    long _worst;
    long _allocatedAt = -1;
    long _logicAt, _drawingAt;
    long _mainCpuAt;
    TimeSpan _allCpuAt;

    static long s_logic, s_drawing;

    /// <summary>The window reports each frame's game frame and drawing calls, in stopwatch ticks.</summary>
    public static void Report(long logicTicks, long drawingTicks)
    {
        s_logic += logicTicks;
        s_drawing += drawingTicks;
    }

    protected override void OnFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long dt = now - _last;
        _last = now;
        if (Warmup > 0)
        {
            Warmup--;
            return;
        }
        if (_allocatedAt < 0)
        {
            Mark();
            return;
        }
        _sum += dt;
        if (dt > _worst) _worst = dt;
        if (++_frames < Window) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAt;
        double mean = Ms(_sum) / _frames;
        double logic = Ms(s_logic - _logicAt) / _frames;
        double drawing = Ms(s_drawing - _drawingAt) / _frames;
        long mainCpu = ThreadCpu.Nanoseconds();
        double allCpu = (Environment.CpuUsage.TotalTime - _allCpuAt).TotalMilliseconds / _frames;
        string main = mainCpu < 0 || _mainCpuAt < 0 ? "" : $", main thread CPU {(mainCpu - _mainCpuAt) / 1e6 / _frames:0.00} ms";
        string line = $"frame times over {_frames} frames: mean {mean:0.00} ms ({1000 / mean:0} fps), worst {Ms(_worst):0.00} ms, game {logic:0.00} ms, drawing {drawing:0.00} ms{main}, all threads CPU {allCpu:0.00} ms, {RenderRegistry.Renderers.Count} renderers, {allocated} bytes allocated";
        if (Output is not null) Output(line);
        else Log.Info(line);
        Mark();
        _frames = 0;
        _sum = 0;
        _worst = 0;
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    void Mark()
    {
        _logicAt = s_logic;
        _drawingAt = s_drawing;
        _mainCpuAt = ThreadCpu.Nanoseconds();
        _allCpuAt = Environment.CpuUsage.TotalTime;
        // reading the times allocates: leave that out of the next count
        _allocatedAt = GC.GetAllocatedBytesForCurrentThread();
    }
}
