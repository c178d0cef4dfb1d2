using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Ironmarch.Game.Bench;

/// <summary>
/// Each iteration sets a fresh level up to its measured moment (outside the measurement) and then
/// plays one stretch of frames, reported per frame.
/// </summary>
public sealed class PlayConfig : ManualConfig
{
    public PlayConfig()
    {
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(3).WithIterationCount(12));
    }
}
