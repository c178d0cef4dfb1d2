using System.Diagnostics;
using BenchmarkDotNet.Running;
using Ironmarch.Engine;
using Ironmarch.Game.Bench;

// dotnet run -c Release --project bench/Game.Bench -- --filter '*'
// dotnet run -c Release --project bench/Game.Bench -- frames run|fight [repeats]
//   plays the benchmarks' scenes in a plain loop (for a profiler), one line per repeat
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
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (int i = 0; i < frames; i++) rig.Host.Frame();
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{frames} frames: {clock.Elapsed.TotalMilliseconds / frames:0.000} ms a frame, {allocated / frames} bytes a frame; crowd {crowd} to {Spawner.I.GetCount()}, enemies {enemies} to {LevelEndEnemyManager.I.enemies.Count}");
    }
    rig.Check();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(GameRig).Assembly).Run(args);
