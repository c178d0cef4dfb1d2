/*
 * Tests that SystemOrder, not the order of creation, decides when a system runs in a frame, and
 * that each place holds one system.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class FrameOrderTests : WorldTest
{
    /// <summary>Takes the place after input and reads the key input sampled this frame.</summary>
    sealed class KeyReader : EngineSystem
    {
        public readonly List<bool> Seen = new();

        public override SystemOrder Order => SystemOrder.ServiceClock;

        protected internal override void BeforeFrame() => Seen.Add(GameInput.GetKeyDown(Key.Space));
    }

    sealed class SecondCamera : EngineSystem
    {
        public override SystemOrder Order => SystemOrder.Cameras;
    }

    [Fact]
    public void ASystemRunsAtItsPlaceInTheTableWhateverWasCreatedFirst()
    {
        // Created before the key is pressed or a frame is run. If creation order counted, it could
        // read the keys before they were sampled and miss the press in the first frame.
        var reader = World.GetSystem<KeyReader>();
        GameInput.Source.PressKey(Key.Space);
        Host.Frame();
        Host.Frame();
        // A key counts as down only in the frame that samples the press.
        Assert.Equal([true, false], reader.Seen);
    }

    [Fact]
    public void TwoSystemsCannotShareAPlace()
    {
        World.GetSystem<CameraSystem>();
        var e = Assert.Throws<InvalidOperationException>(() => World.GetSystem<SecondCamera>());
        Assert.Contains("SystemOrder.Cameras", e.Message);
        // The refused system must not stay registered.
        Assert.Null(World.FindSystem<SecondCamera>());
    }
}
