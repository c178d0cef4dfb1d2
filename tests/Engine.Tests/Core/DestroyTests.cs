/*
 * Tests when destruction takes effect, in which order the hooks run, and what survives it.
 * World.Destroy waits for the end of the frame or for a delay, while World.DestroyImmediate
 * finishes before it returns. Probe and Chain components write their hooks to the shared
 * Probe.Journal, and the tests compare that list with the expected order. Several tests clear the
 * journal after the setup so that creation entries do not mix with the ones under test.
 */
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
        // Lets the creation hooks and the first frame pass, so that the journal holds only
        // destruction entries once it is cleared.
        Host.Frame();
        Probe.Journal.Clear();

        World.Destroy(parent);
        // Until the frame ends the object is fully usable: it is not marked destroyed and searches
        // still find its component.
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent.GetComponent<Probe>(), World.FindFirst<Probe>());
        Host.Frame();
        // The disabled hooks run for the whole tree before the first destroyed hook, parent before
        // child in both passes. A child's disabled hook can therefore still rely on a parent that
        // has not been destroyed.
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
        // The child must already be gone from the parent's list, with no frame run in between.
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    /// <summary>Makes a copy of a template when created and destroys another tree at once when destroyed.</summary>
    public sealed class Chain : Component
    {
        public SceneObject? Spawn;
        public SceneObject? Doomed;
        public SceneObject? Made;

        protected override void OnCreated()
        {
            Probe.Journal.Add($"{Name}.created");
            // Runs while World.Instantiate is still creating the outer copy, so one instantiation
            // is nested inside another.
            if (Spawn is not null) Made = World.Instantiate(Spawn);
        }

        protected override void OnDestroyed()
        {
            Probe.Journal.Add($"{Name}.destroyed");
            // Runs while another DestroyImmediate is walking its own tree, so two destructions
            // overlap.
            if (Doomed is not null) World.DestroyImmediate(Doomed);
        }
    }

    /// <summary>
    /// Builds a root with numbered children, so Tree("doomed", 3) gives doomed0, doomed1 and
    /// doomed2. The callback runs after the child has its name and parent; the root itself gets no
    /// component.
    /// </summary>
    static SceneObject Tree(string name, int children, Action<SceneObject, int>? each = null)
    {
        var root = new SceneObject(name);
        for (int i = 0; i < children; i++)
        {
            var child = new SceneObject($"{name}{i}");
            child.Transform.SetParent(root.Transform);
            each?.Invoke(child, i);
        }
        return root;
    }

    [Fact]
    public void HooksThatCopyOrDestroyOthersInTheMiddleOfAWalkLeaveTheWalkWhole()
    {
        // Built before the outer template because the outer builder stores a reference to it in
        // Spawn.
        var inner = Templates.Create("Inner", o => o.AddComponent<Probe>().Label = "inner");
        var doomed = Tree("doomed", 3, (c, _) => c.AddComponent<Probe>().Label = c.Name);
        // every second object of the copy makes a copy of its own as it is created, the first destroys another tree
        var outer = Templates.Create("Outer", o =>
        {
            for (int i = 0; i < 6; i++)
            {
                var child = new SceneObject($"part{i}");
                child.Transform.SetParent(o.Transform);
                var chain = child.AddComponent<Chain>();
                if (i % 2 == 1) chain.Spawn = inner;
                // The doomed tree lies outside the template, so the copy's part0 refers to this
                // very tree and not to a copy of it.
                if (i == 0) chain.Doomed = doomed;
            }
        });
        Host.Frame();
        Probe.Journal.Clear();

        var copy = World.Instantiate(outer);
        var chains = copy.GetComponentsInChildren<Chain>();
        Assert.Equal(6, chains.Count);
        // Probes made by the nested copies also write to the journal, hence the filter on "part".
        // Each part must appear once and in child order despite the nested work.
        Assert.Equal(["part0", "part1", "part2", "part3", "part4", "part5"], Probe.Journal.Where(e => e.StartsWith("part", StringComparison.Ordinal)).Select(e => e.Split('.')[0]));
        // Parts 1, 3 and 5 have a Spawn, which makes three nested copies, each alive and enabled.
        Assert.Equal(3, chains.Count(c => c.Made is not null && !c.Made.IsDestroyed && c.Made.GetComponent<Probe>()!.IsActiveAndEnabled));

        Probe.Journal.Clear();
        World.DestroyImmediate(copy);
        Assert.True(chains.All(c => c.IsDestroyed));
        Assert.True(doomed.IsDestroyed);
        Assert.All(doomed.Transform.Children, c => Assert.True(c.Object.IsDestroyed));
        // Six parts are destroyed once each. The next line expects three, one for each doomed
        // child, since the doomed root has no Probe to report it.
        Assert.Equal(6, Probe.Journal.Count(e => e.StartsWith("part", StringComparison.Ordinal) && e.EndsWith(".destroyed", StringComparison.Ordinal)));
        Assert.Equal(3, Probe.Journal.Count(e => e.StartsWith("doomed", StringComparison.Ordinal) && e.EndsWith(".destroyed", StringComparison.Ordinal)));
    }

    [Fact]
    public void DelayedDestroyWaitsScaledTime()
    {
        var o = new SceneObject("o");
        World.Destroy(o, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the further 0.2 s brings the total to 0.6 s and past
        // it.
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
        // Once destroyed, the component is also gone from the object's own lookup.
        Assert.Null(o.GetComponent<Probe>());
    }

    [Fact]
    public void DestroyedObjectsRoutinesStop()
    {
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        int ticks = 0;
        // Never ends by itself, so the count can stop only because the owner was destroyed.
        IEnumerator<object?> Count() { while (true) { ticks++; yield return null; } }
        p.StartRoutine(Count());
        Host.Frames(2);
        World.Destroy(o);
        Host.Frame();
        // Read after the frame that carries out the destruction, because the routine may still
        // advance during that frame.
        int after = ticks;
        Host.Frames(3);
        Assert.Equal(after, ticks);
    }
}
