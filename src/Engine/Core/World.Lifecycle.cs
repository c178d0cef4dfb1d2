using System.Numerics;

namespace Ironmarch.Engine;

// Objects coming to life: reset, registration and activation, scene and template building,
// instantiate, keeping objects across loads, and the application events.
public static partial class World
{
    internal static Scene? s_building;
    static List<SceneObject>? s_buildList;
    internal static int s_templateDepth;
    static readonly List<SceneObject> s_scratchObjects = new(256);
    static readonly List<Action> s_resets = new();

    // ---- reset ------------------------------------------------------------------------------

    /// <summary>
    /// Registers <paramref name="reset"/> to run at every later <see cref="Reset"/>, after the
    /// engine's own state. A type with static state calls it from its static constructor, so its
    /// reset is registered when the type is first used (each closed generic type registers its own):
    /// <c>static Foo() => World.OnReset(ResetStatics);</c>
    /// </summary>
    public static void OnReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets) s_resets.Add(reset);
    }

    /// <summary>
    /// Starts the world afresh: every object is dropped without hooks, systems shut down, time,
    /// scenes and the shared random generator reset, and every action given to <see cref="OnReset"/> runs.
    /// A fault in a shutdown or a reset action is reported once the reset is complete, so the
    /// next run always starts from a clean world.
    /// </summary>
    public static void Reset(int seed = 1)
    {
        foreach (var o in s_objects)
        {
            if (o is null) continue;
            o.IsDestroyed = true;
            foreach (var c in o._components) { c.IsDestroyed = true; c._routines?.Clear(); }
        }
        s_objects.Clear();
        s_objectHoles = 0;
        s_frame.Clear();
        s_step.Clear();
        s_after.Clear();
        s_startQueue.Clear();
        s_destroyQueue.Clear();
        s_timedDestroys.Clear();
        List<Exception>? faults = null;
        for (int i = s_systems.Count - 1; i >= 0; i--)
        {
            try { s_systems[i].Shutdown(); }
            catch (Exception e) { (faults ??= new()).Add(e); }
        }
        s_systems.Clear();
        s_systemByType.Clear();
        s_building = null;
        s_buildList = null;
        s_templateDepth = 0;
        Phase = FramePhase.Idle;
        RoutineScheduler.Reset();
        GameTime.Reset();
        MainThread.Reset();
        RealTimer.Reset();
        Layers.ResetNames();
        Templates.Reset();
        RenderRegistry.Reset();
        AppLifecycle.Reset();
        Log.ResetSwitches();
        Rng.ReseedShared(seed);
        Scenes.Reset();
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var reset in resets)
        {
            try { reset(); }
            catch (Exception e) { (faults ??= new()).Add(e); }
        }
        if (faults is null) return;
        foreach (var e in faults) Faults.Report(e);
    }

    // ---- object registration and activation -------------------------------------------------

    internal static void Adopt(SceneObject o)
    {
        if (s_templateDepth > 0)
        {
            o._scene = null;
            o._dormant = true;
            return;
        }
        var scene = s_building ?? Scenes.ActiveScene;
        o._scene = scene;
        o._dormant = s_building is not null;
        Register(o);
        scene.AddRoot(o);
        if (o._dormant) s_buildList?.Add(o);
    }

    static void Register(SceneObject o)
    {
        if (o._worldSlot >= 0) return;
        o._worldSlot = s_objects.Count;
        s_objects.Add(o);
    }

    static void Unregister(SceneObject o)
    {
        if (o._worldSlot < 0) return;
        s_objects[o._worldSlot] = null;
        o._worldSlot = -1;
        s_objectHoles++;
    }

    internal static void RefreshActive(SceneObject o, bool parentActive)
    {
        bool now = o.ActiveSelf && parentActive;
        if (now == o._activeInHierarchy) return;
        o._activeInHierarchy = now;
        if (!o._dormant && o._scene is not null && !o.IsDestroyed)
        {
            var comps = o._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (o._activeInHierarchy != now) return; // a hook flipped it back; that call finished the job
                if (now) ActivateComponent(comps[i]);
                else DeactivateComponent(comps[i], stopRoutines: true);
            }
        }
        var children = o.Transform._children;
        for (int i = 0; i < children.Count; i++)
            RefreshActive(children[i].Object, o._activeInHierarchy);
    }

    internal static void ActivateComponent(Component c)
    {
        var o = c._object!;
        if (c.IsDestroyed || !o.IsLiveAndActive) return;
        if (!c._created)
        {
            c._created = true;
            c.RaiseCreated();
            if (c.IsDestroyed || !o.IsLiveAndActive) return;
        }
        if (c.Enabled && !c._enableRaised)
        {
            c._enableRaised = true;
            if ((c._hooks & Hook.Frame) != 0) s_frame.Add(c, ref c._frameSlot);
            if ((c._hooks & Hook.Step) != 0) s_step.Add(c, ref c._stepSlot);
            if ((c._hooks & Hook.AfterFrame) != 0) s_after.Add(c, ref c._afterSlot);
            if (!c._started && !c._startQueued)
            {
                c._startQueued = true;
                s_startQueue.Add(c);
            }
            c.RaiseEnabled();
        }
    }

    internal static void DeactivateComponent(Component c, bool stopRoutines)
    {
        if (c._enableRaised)
        {
            c._enableRaised = false;
            s_frame.Remove(ref c._frameSlot);
            s_step.Remove(ref c._stepSlot);
            s_after.Remove(ref c._afterSlot);
            c.RaiseDisabled();
        }
        if (stopRoutines) c.StopAllRoutines();
    }

    /// <summary>Moves an object's subtree into a scene (from template to live, or between scenes).</summary>
    internal static void MoveSubtree(SceneObject root, Scene? scene, bool dormant)
    {
        if (scene is null && root._scene is not null)
            throw new InvalidOperationException($"cannot move live object {root.Name} under a template");
        var subtree = RentObjects();
        try
        {
            CollectSubtree(root, subtree);
            foreach (var o in subtree)
            {
                o._scene = scene;
                o._dormant = dormant;
                if (scene is not null) Register(o);
                if (dormant && scene is not null && s_building == scene) s_buildList?.Add(o);
            }
            if (!dormant && scene is not null) AwakenSubtree(subtree);
        }
        finally { ReturnObjects(subtree); }
    }

    // lists for walks over many objects whose hooks may start another walk, kept for the next walks
    static readonly Stack<List<SceneObject>> s_spareObjectLists = new();

    internal static List<SceneObject> RentObjects() => s_spareObjectLists.Count > 0 ? s_spareObjectLists.Pop() : new List<SceneObject>();

    internal static void ReturnObjects(List<SceneObject> list)
    {
        list.Clear();
        s_spareObjectLists.Push(list);
    }

    static void AwakenSubtree(List<SceneObject> subtree)
    {
        foreach (var o in subtree)
        {
            if (!o.IsLiveAndActive) continue;
            var comps = o._components;
            for (int i = 0; i < comps.Count && o.IsLiveAndActive; i++)
                ActivateComponent(comps[i]);
        }
    }

    internal static void CollectSubtree(SceneObject root, List<SceneObject> into)
    {
        into.Add(root);
        var children = root.Transform._children;
        for (int i = 0; i < children.Count; i++)
            CollectSubtree(children[i].Object, into);
    }

    // ---- building scenes and templates ------------------------------------------------------

    /// <summary>
    /// Builds objects into <paramref name="scene"/> with their creation hooks held back until the
    /// builder returns, so values set right after adding a component are seen by its creation hook.
    /// Then every object is created and enabled in creation order.
    /// </summary>
    internal static void BuildScene(Scene scene, Action<Scene> builder)
    {
        var previous = s_building;
        var previousList = s_buildList;
        var list = new List<SceneObject>();
        s_building = scene;
        s_buildList = list;
        try { builder(scene); }
        catch (Exception e) { Faults.Report(e); }
        finally
        {
            s_building = previous;
            s_buildList = previousList;
        }
        foreach (var o in list) o._dormant = false;
        foreach (var o in list)
        {
            if (!o.IsLiveAndActive) continue;
            var comps = o._components;
            for (int i = 0; i < comps.Count && o.IsLiveAndActive; i++)
                ActivateComponent(comps[i]);
        }
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation hooks held back (as in a scene builder) and then
    /// creates and enables what it made, in creation order.
    /// </summary>
    public static void Build(Action build)
    {
        if (s_building is not null || s_templateDepth > 0) { build(); return; }
        BuildScene(Scenes.ActiveScene, _ => build());
    }

    /// <summary>Runs <paramref name="build"/> so that every object it creates is a template of no scene.</summary>
    public static T BuildTemplate<T>(Func<T> build)
    {
        s_templateDepth++;
        try { return build(); }
        finally { s_templateDepth--; }
    }

    // ---- instantiate ------------------------------------------------------------------------

    /// <summary>
    /// Deep copy of an object (or of a component's object, returning the copy's component) with
    /// its children and components; references inside the original point into the copy. The copy
    /// is named after the original + "(Clone)"; its creation and enabled hooks run at once.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        Cloner.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, true, position, rotation);

    // ---- persistence across loads -----------------------------------------------------------

    /// <summary>Keeps an object (its root, if it has a parent) across scene loads.</summary>
    public static void KeepAcrossLoads(EngineObject target)
    {
        var o = target switch
        {
            SceneObject so => so,
            Component c => c.Object,
            _ => null,
        };
        if (o is null || o.IsDestroyed || o.IsTemplate) return;
        var root = o.Transform.Root.Object;
        var persistent = Scenes.Persistent;
        if (root._scene == persistent) return;
        root._scene?.RemoveRoot(root);
        persistent.AddRoot(root);
        s_scratchObjects.Clear();
        CollectSubtree(root, s_scratchObjects);
        foreach (var x in s_scratchObjects) x._scene = persistent;
    }

    // ---- application events -----------------------------------------------------------------

    internal static void DispatchAppEvent(Hook hook, bool value)
    {
        var snapshot = new List<Component>();
        foreach (var o in s_objects)
        {
            if (o is null || !o.IsLiveAndActive) continue;
            foreach (var c in o._components)
                if ((c._hooks & hook) != 0 && c.IsActiveAndEnabled) snapshot.Add(c);
        }
        foreach (var c in snapshot)
        {
            if (c.IsDestroyed) continue;
            switch (hook)
            {
                case Hook.AppPause: c.RaiseAppPause(value); break;
                case Hook.AppFocus: c.RaiseAppFocus(value); break;
                case Hook.AppQuit: c.RaiseAppQuit(); break;
            }
        }
    }
}
