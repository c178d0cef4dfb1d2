/*
 * Tests the order in which component hooks run as scenes load, objects are switched on and off,
 * and frames pass. While a scene builder runs, the creation hooks are held back until it has
 * finished; on a live active object they run as soon as the component is added. Started hooks wait
 * for the next frame and come before the first frame hook. Probe components record their hooks in
 * the shared Probe.Journal, which the tests compare with the expected sequence. The last tests
 * cover searches and how they treat inactive objects.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class LifecycleTests : WorldTest
{
    sealed class SceneWatcher : Component
    {
        /// <summary>
        /// Subscribes in the creation hook, which runs before Loaded is raised, so the watcher
        /// hears about the very load that creates it. The event is static, so the destroyed hook
        /// has to unsubscribe.
        /// </summary>
        protected override void OnCreated() => Scenes.Loaded += OnLoaded;
        protected override void OnDestroyed() => Scenes.Loaded -= OnLoaded;
        static void OnLoaded(Scene s, SceneLoadMode m) => Probe.Journal.Add($"loaded:{s.Name}");
    }

    [Fact]
    public void SceneLoadCreatesAndEnablesInCreationOrderThenNotifiesThenStarts()
    {
        Scenes.Register(0, "A", _ =>
        {
            var watcher = new SceneObject("watcher");
            watcher.AddComponent<SceneWatcher>();
            World.KeepAcrossLoads(watcher);
            new SceneObject("one").AddComponent<Probe>().Label = "one";
            new SceneObject("two").AddComponent<Probe>().Label = "two";
        });
        Scenes.LoadNow(0);
        // Each object is created and enabled before the next one is touched, and the scene is
        // announced after the last. No started entry appears until a frame runs.
        Assert.Equal(["one.created", "one.enabled", "two.created", "two.enabled", "loaded:A"], Probe.Journal);
        Host.Frame();
        Assert.Equal(["one.created", "one.enabled", "two.created", "two.enabled", "loaded:A", "one.started", "two.started"], Probe.Journal);
    }

    [Fact]
    public void ValuesSetInABuilderAreSeenByTheCreationHook()
    {
        string? seen = null;
        Scenes.Register(0, "A", _ =>
        {
            var p = new SceneObject("p").AddComponent<LabelReader>();
            p.Label = "set-in-builder";
            // Set after the component was added, yet still in time, because the hook runs only
            // once the builder has returned.
            LabelReader.Seen = s => seen = s;
        });
        Scenes.LoadNow(0);
        Assert.Equal("set-in-builder", seen);
    }

    sealed class LabelReader : Probe
    {
        public static Action<string>? Seen;
        /// <summary>
        /// Replaces the hook of Probe and hands over the label as it stands at that moment.
        /// </summary>
        protected override void OnCreated() => Seen?.Invoke(Label);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        var o = new SceneObject("o");
        // Switched off before the component is added; on an active object the creation hook would
        // run at once.
        o.SetActive(false);
        o.AddComponent<Probe>();
        Assert.Empty(Probe.Journal);
        o.SetActive(true);
        Assert.Equal(["probe.created", "probe.enabled"], Probe.Journal);
        o.SetActive(false);
        o.SetActive(true);
        // The second activation adds only an enabled entry, as creation happens once in the life
        // of a component.
        Assert.Equal(["probe.created", "probe.enabled", "probe.disabled", "probe.enabled"], Probe.Journal);
    }

    [Fact]
    public void PerFrameHooksRunOnlyForStartedEnabledComponentsAndObjectsMadeMidFrameStartFirst()
    {
        var a = new SceneObject("a").AddComponent<TickingProbe>();
        a.Label = "a";
        // Static, so a probe left from an earlier run would make the Spawner skip its work.
        Spawner.Made = null;
        var s = new SceneObject("s").AddComponent<Spawner>();
        Host.Frame();
        // the spawned probe was created in a's frame; it is started before its first frame hook, next frame
        var b = Spawner.Made!;
        Assert.Equal(0, b.Frames);
        Host.Frame();
        Assert.Equal(1, b.Frames);
        int started = Probe.Journal.IndexOf("b.started");
        int firstFrame = Probe.Journal.IndexOf("b.frame");
        // IndexOf gives -1 for a missing entry, and -1 would pass the comparison alone, hence the
        // check for zero or more.
        Assert.True(started >= 0 && started < firstFrame);

        a.Enabled = false;
        int before = a.Frames;
        Host.Frames(3);
        // Three frames while disabled add nothing, and the first frame after enabling adds exactly
        // one.
        Assert.Equal(before, a.Frames);
        a.Enabled = true;
        Host.Frame();
        Assert.Equal(before + 1, a.Frames);
    }

    sealed class Spawner : Component
    {
        public static TickingProbe? Made;
        protected override void OnFrame()
        {
            // Spawns once only; later frames leave the first probe in place.
            if (Made is not null) return;
            Made = new SceneObject("b").AddComponent<TickingProbe>();
            Made.Label = "b";
        }
    }

    [Fact]
    public void OnlyOverridingTypesAreDispatched()
    {
        // Probe overrides none of the per-frame hooks, so these ten must not appear in the lists.
        // The single TickingProbe accounts for the one entry in each.
        for (int i = 0; i < 10; i++) new SceneObject().AddComponent<Probe>();
        new SceneObject().AddComponent<TickingProbe>();
        Assert.Equal(1, World.s_frame.Count);
        Assert.Equal(1, World.s_step.Count);
        Assert.Equal(1, World.s_after.Count);
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        new SceneObject("bad").AddComponent<Thrower>();
        var good = new SceneObject("good").AddComponent<TickingProbe>();
        ExpectError("boom", () => Host.Frames(2));
        Assert.Equal(2, good.Frames);
        // One line for each of the two frames: the throwing component stays enabled and is called
        // again.
        Assert.Equal(2, Logs.Count(l => l.Kind == LogKind.Exception && l.Message.Contains("boom")));
    }

    sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void FindFirstSkipsInactiveObjectsAndSearchesKeptOnes()
    {
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Probe>().Label = "hidden";
        hidden.SetActive(false);
        // The only Probe so far sits on an inactive object, so the search finds nothing.
        Assert.Null(World.FindFirst<Probe>());
        var kept = new SceneObject("kept");
        kept.AddComponent<Probe>().Label = "kept";
        World.KeepAcrossLoads(kept);
        Assert.Equal("kept", World.FindFirst<Probe>()!.Label);
        // Counts the hidden and the kept probe, since inactive objects are included.
        Assert.Equal(2, World.FindAll<Probe>(includeInactive: true).Count);
    }

    [Fact]
    public void ComponentSearchInChildrenAndParentsHonoursInactive()
    {
        // Builds root, mid and leaf in a chain. Only root and leaf carry a Probe, so a search that
        // starts at mid has to move up or down to find one.
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        var leaf = new SceneObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        leaf.AddComponent<Probe>().Label = "leaf";
        root.AddComponent<Probe>().Label = "root";
        Assert.Equal("leaf", leaf.GetComponentInParent<Probe>()!.Label); // itself first
        Assert.Equal("root", mid.GetComponentInParent<Probe>()!.Label);
        Assert.Equal("root", root.GetComponentInChildren<Probe>()!.Label);
        mid.SetActive(false);
        // Switching mid off makes leaf inactive as well, although leaf itself was never switched
        // off.
        Assert.Null(mid.GetComponentInChildren<Probe>());
        Assert.Equal("leaf", mid.GetComponentInChildren<Probe>(includeInactive: true)!.Label);
        // Only the probe on root is left, because the one on leaf lies below the inactive mid.
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        Assert.Equal(mid.Transform, root.Transform.Find("mid"));
        // The path is relative to the object searched, with a slash between levels, and it finds
        // children that are inactive.
        Assert.Equal(leaf.Transform, root.Transform.Find("mid/leaf"));
    }
}
