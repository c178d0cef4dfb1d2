using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>
/// Demo aid: logs the mean and worst frame time of every <see cref="Window"/> frames, and the
/// bytes the main thread allocated meanwhile (frames and drawing should allocate none).
/// </summary>
public sealed class FrameTimeLog : Component
{
    public int Window = 120;
    /// <summary>Where the lines go: the log unless set (the game itself logs only warnings unless its debug console is on).</summary>
    public Action<string>? Output;
    /// <summary>Frames skipped at the start (shader compiles and uploads).</summary>
    public int Warmup = 30;
    int _frames;
    double _sum;
    float _worst;
    long _allocatedAt = -1;

    protected override void OnFrame()
    {
        if (Warmup > 0)
        {
            Warmup--;
            return;
        }
        if (_allocatedAt < 0) _allocatedAt = GC.GetAllocatedBytesForCurrentThread();
        float dt = GameTime.UnscaledDelta;
        _sum += dt;
        if (dt > _worst) _worst = dt;
        if (++_frames < Window) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAt;
        double mean = _sum / _frames;
        string line = $"frame times over {_frames} frames: mean {mean * 1000:0.00} ms ({1 / mean:0} fps), worst {_worst * 1000:0.00} ms, {RenderRegistry.Renderers.Count} renderers, {allocated} bytes allocated";
        if (Output is not null) Output(line);
        else Log.Info(line);
        _allocatedAt = GC.GetAllocatedBytesForCurrentThread();
        _frames = 0;
        _sum = 0;
        _worst = 0;
    }
}
