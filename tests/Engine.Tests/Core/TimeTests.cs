using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class TimeTests : WorldTest
{
    [Theory]
    [InlineData(1f / 60f, 1f, 120, 100)]  // 2 s of frames: 100 steps of 0.02 s
    [InlineData(0.05f, 1f, 20, 50)]       // slow frames catch up with 2-3 steps each
    [InlineData(1f / 60f, 0.5f, 120, 50)] // half time scale: half the steps
    [InlineData(1f / 60f, 0f, 120, 0)]    // paused: no steps
    public void FixedStepsCatchUpWithScaledTime(float frameTime, float scale, int frames, int expectedSteps)
    {
        var probe = new SceneObject("p").AddComponent<TickingProbe>();
        GameTime.Scale = scale;
        Host.FrameTime = frameTime;
        Host.Frames(frames);
        Assert.Equal(expectedSteps, probe.Steps);
        Assert.Equal(frames, probe.Frames);
    }

    [Fact]
    public void ALongFrameIsCappedAndTheStepDebtDropped()
    {
        var probe = new SceneObject("p").AddComponent<TickingProbe>();
        Host.Frame(5f); // a five-second hitch counts as a third of a second
        Assert.Equal(1f / 3f, GameTime.Delta, 4);
        Assert.Equal(World.MaxStepsPerFrame, probe.Steps);
        Host.Frame(1f / 60f);
        Assert.True(probe.Steps <= World.MaxStepsPerFrame + 1);
        Assert.Equal(5f + 1f / 60f, GameTime.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void DeltaInsideAStepIsTheFixedStep()
    {
        var seen = new List<float>();
        new SceneObject("p").AddComponent<StepReader>().Seen = seen;
        Host.Frames(10);
        Assert.All(seen, d => Assert.Equal(0.02f, d));
        Assert.NotEmpty(seen);
    }

    sealed class StepReader : Component
    {
        public List<float> Seen = null!;
        protected override void OnStep() => Seen.Add(GameTime.Delta);
    }
}
