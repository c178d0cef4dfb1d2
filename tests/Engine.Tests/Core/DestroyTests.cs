using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class DestroyTests : WorldTest
{
    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndRunsDisabledThenDestroyedForTheWholeSubtree()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<Probe>().Label = "parent";
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Label = "child";
        Host.Frame();
        Probe.Journal.Clear();

        World.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent.GetComponent<Probe>(), World.FindFirst<Probe>());
        Host.Frame();
        Assert.Equal(["parent.disabled", "child.disabled", "parent.destroyed", "child.destroyed"], Probe.Journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(child.GetComponent<Probe>().Alive());
        Assert.Null(World.FindFirst<Probe>());
    }

    [Fact]
    public void DestroyImmediateRunsHooksAtOnceAndDetaches()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Label = "child";
        World.DestroyImmediate(child);
        // the label was set after adding to a live object, whose hooks ran at once
        Assert.Equal(["probe.created", "probe.enabled", "child.disabled", "child.destroyed"], Probe.Journal);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void DelayedDestroyWaitsScaledTime()
    {
        var o = new SceneObject("o");
        World.Destroy(o, 0.5f);
        Host.RunFor(0.4f);
        Assert.False(o.IsDestroyed);
        Host.RunFor(0.2f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        World.Destroy(p);
        Host.Frame();
        Assert.True(p.IsDestroyed);
        Assert.False(o.IsDestroyed);
        Assert.Null(o.GetComponent<Probe>());
    }

    [Fact]
    public void DestroyedObjectsRoutinesStop()
    {
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        int ticks = 0;
        IEnumerator<object?> Count() { while (true) { ticks++; yield return null; } }
        p.StartRoutine(Count());
        Host.Frames(2);
        World.Destroy(o);
        Host.Frame();
        int after = ticks;
        Host.Frames(3);
        Assert.Equal(after, ticks);
    }
}
