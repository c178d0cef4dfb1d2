using System.Diagnostics;
using BenchmarkDotNet.Running;
using Ironmarch.Engine;
using Ironmarch.Game.Bench;

// dotnet run -c Release --project bench/Game.Bench -- --filter '*'
// dotnet run -c Release --project bench/Game.Bench -- frames run|fight [repeats]
//   plays the benchmarks' scenes in a plain loop (for a profiler), one line per repeat; the thread's
//   own CPU time (where the system reports it) tells more than the wall time on a busy machine
// dotnet run -c Release --project bench/Game.Bench -- reloads [count] [repeats]
//   reloads the gameplay scene as the next level does, count times a repeat (for a profiler)
if (args.Length >= 2 && args[0] == "frames")
{
    bool fight = args[1] == "fight";
    int repeats = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 5;
    int frames = fight ? Scenarios.FightFrames : Scenarios.RunFrames;
    using var rig = fight ? new GameRig("fight", Scenarios.FightRemoteConfig) : new GameRig("run");
    rig.Boot();
    var clock = new Stopwatch();
    for (int k = 0; k < repeats; k++)
    {
        if (fight) Scenarios.StartFight(rig);
        else Scenarios.StartRun(rig);
        int crowd = Spawner.I.GetCount(), enemies = LevelEndEnemyManager.I.enemies.Count;
        // measured as the benchmarks' memory diagnoser does: a full collection first, then every thread's bytes;
        // the CPU time is read outside that, since reading it allocates
        long cpu = ThreadCpu.Nanoseconds();
        GC.Collect();
        long allThreads = GC.GetTotalAllocatedBytes(precise: true);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        double worst = 0;
        int worstAt = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = Stopwatch.GetTimestamp();
            rig.Host.Frame();
            double ms = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
            if (ms > worst) (worst, worstAt) = (ms, i);
        }
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        allThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreads;
        cpu = ThreadCpu.Nanoseconds() - cpu;
        Console.WriteLine($"{frames} frames: {clock.Elapsed.TotalMilliseconds / frames:0.000} ms a frame ({(cpu < 0 ? "?" : (cpu / 1e6 / frames).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture))} ms of the thread's own CPU time), {allocated / frames} bytes a frame ({allThreads / frames} on all threads), worst frame {worst:0.00} ms (frame {worstAt}); crowd {crowd} to {Spawner.I.GetCount()}, enemies {enemies} to {LevelEndEnemyManager.I.enemies.Count}");
    }
    rig.Check();
    return;
}
if (args.Length >= 1 && args[0] == "reloads")
{
    int count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 50;
    int repeats = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 5;
    using var rig = new GameRig();
    rig.Boot();
    var clock = new Stopwatch();
    for (int k = 0; k < repeats; k++)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        long cpu = ThreadCpu.Nanoseconds();
        clock.Restart();
        for (int i = 0; i < count; i++) rig.Reload();
        clock.Stop();
        cpu = ThreadCpu.Nanoseconds() - cpu;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{count} reloads: {clock.Elapsed.TotalMilliseconds / count:0.00} ms a reload ({(cpu < 0 ? "?" : (cpu / 1e6 / count).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))} ms of the thread's own CPU time), {allocated / count / 1024} KB a reload, {GC.CollectionCount(0) - gen0} collections ({GC.CollectionCount(2) - gen2} full)");
    }
    rig.Check();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(GameRig).Assembly).Run(args);
