/*
 * Exercises scene loading: registered build callbacks fill a scene, and a load destroys the
 * previous scene's objects except those handed to World.KeepAcrossLoads. LoadNow takes effect
 * within the call, while Load and LoadAsync need a frame to finish, so the tests step Host before
 * checking the result. Scenes are registered first, since loading an unregistered one is reported
 * as an error.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class SceneTests : WorldTest
{
    sealed class Counter : Component
    {
        public int Value;
        protected override void OnFrame() => Value++;
    }

    [Fact]
    public void ReloadKeepsPersistentObjectsAndRebuildsTheRest()
    {
        int builds = 0;
        Scenes.Register(2, "Gameplay", _ =>
        {
            builds++;
            new SceneObject("level").AddComponent<Probe>().Label = $"level{builds}";
        });
        Scenes.LoadNow(2);
        var kept = new SceneObject("kept");
        var counter = kept.AddComponent<Counter>();
        World.KeepAcrossLoads(kept);
        var level = World.FindByName("level")!;
        Host.Frames(3);

        Scenes.Load(2);
        Assert.False(level.IsDestroyed); // applied at the end of the frame
        Host.Frame();
        Assert.True(level.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(2, builds);
        // Three frames before the load plus the one at whose end it was applied; a counter rebuilt
        // with the scene would have started again.
        Assert.Equal(4, counter.Value);
        var fresh = World.FindByName("level")!;
        Assert.NotSame(level, fresh);
        Assert.Equal("level2", fresh.GetComponent<Probe>()!.Label);
        Assert.Equal(2, Scenes.ActiveScene.BuildIndex);
        Assert.Same(Scenes.Persistent, kept.Scene);
    }

    [Fact]
    public void UnloadRunsEveryDisabledHookBeforeAnyDestroyedHook()
    {
        Scenes.Register(0, "A", _ =>
        {
            new SceneObject("x").AddComponent<Probe>().Label = "x";
            new SceneObject("y").AddComponent<Probe>().Label = "y";
        });
        Scenes.Register(1, "B", _ => { });
        Scenes.LoadNow(0);
        Host.Frame();
        // Drops the entries made while the scene was built and run, leaving just those of the
        // unload.
        Probe.Journal.Clear();
        Scenes.Load(1);
        Host.Frame();
        Assert.Equal(["x.disabled", "y.disabled", "x.destroyed", "y.destroyed"], Probe.Journal);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        Scenes.Register(0, "Loading", _ => { });
        Scenes.Register(2, "Gameplay", _ => new SceneObject("gameplay"));
        Scenes.LoadNow(0);
        var op = Scenes.LoadAsync(2)!;
        op.AllowActivation = false;
        Host.Frames(20);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, Scenes.ActiveScene.BuildIndex);
        op.AllowActivation = true;
        Host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(2, Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(World.FindByName("gameplay"));
    }

    [Fact]
    public void LoadingAnUnknownSceneIsAnErrorNotACrash()
    {
        Scenes.Load(7);
        Assert.Null(Scenes.LoadAsync("Nowhere"));
        Host.Frame();
        // One error from Load and one from LoadAsync, which also returns null; the frame before
        // this lets a queued load report too.
        Assert.Equal(2, Errors.Count());
    }
}
