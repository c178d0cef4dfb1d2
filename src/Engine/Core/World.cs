using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// The running world: every live object, the frame loop, instantiate and destroy, and searches.
/// One world exists per process; <see cref="Reset"/> starts it afresh (each test does).
///
/// Order of one <see cref="Frame"/>:
/// 1. main-thread queue (work posted from other threads, due timers);
/// 2. before-frame systems (input);
/// 3. pending starts, then as many fixed physics steps as time owes (capped), each: per-step
///    hooks, step systems (physics, which raises trigger and collision hooks), routines waiting
///    for the step;
/// 4. pending starts, then per-frame hooks;
/// 5. routines resumed; after-update systems (tweens, animation);
/// 6. after-frame hooks; late systems (cameras);
/// 7. end of frame: end-of-frame waits, due and deferred destroys, a pending scene load,
///    end-of-frame systems.
/// </summary>
public static class World
{
    internal static readonly List<SceneObject?> s_objects = new(1024);
    static int s_objectHoles;
    internal static readonly DispatchList s_frame = new();
    internal static readonly DispatchList s_step = new();
    internal static readonly DispatchList s_after = new();
    static List<Component> s_startQueue = new(256);
    static List<Component> s_startSwap = new(256);
    static readonly List<EngineObject> s_destroyQueue = new(64);
    static readonly List<EngineObject> s_destroySwap = new(64);
    static readonly List<(EngineObject Target, float Time)> s_timedDestroys = new();
    static readonly List<EngineSystem> s_systems = new();
    static readonly Dictionary<Type, EngineSystem> s_systemByType = new();
    internal static Scene? s_building;
    static List<SceneObject>? s_buildList;
    internal static int s_templateDepth;
    static readonly List<SceneObject> s_scratchObjects = new(256);
    static readonly List<Action> s_resets = new();

    static readonly DispatchList.SlotAccessor s_frameSlot = c => ref c._frameSlot;
    static readonly DispatchList.SlotAccessor s_stepSlot = c => ref c._stepSlot;
    static readonly DispatchList.SlotAccessor s_afterSlot = c => ref c._afterSlot;

    /// <summary>Where the current frame is; <see cref="FramePhase.Idle"/> between frames.</summary>
    public static FramePhase Phase { get; private set; }

    /// <summary>Most physics steps run in one frame; further debt is dropped so a slow frame cannot spiral.</summary>
    public static int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Number of live (non-template) objects.</summary>
    public static int ObjectCount => s_objects.Count - s_objectHoles;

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

    // ---- systems ----------------------------------------------------------------------------

    public static T GetSystem<T>() where T : EngineSystem, new()
    {
        if (s_systemByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        s_systemByType[typeof(T)] = system;
        int index = s_systems.Count;
        while (index > 0 && s_systems[index - 1].Order > system.Order) index--;
        s_systems.Insert(index, system);
        return system;
    }

    public static T? FindSystem<T>() where T : EngineSystem =>
        s_systemByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time (see the class notes for the order).</summary>
    public static void Frame(float realDeltaSeconds)
    {
        if (Phase != FramePhase.Idle) throw new InvalidOperationException("World.Frame called from inside a frame");
        GameTime.BeginFrame(realDeltaSeconds);

        Phase = FramePhase.MainThreadQueue;
        RealTimer.Poll();
        MainThread.Drain();

        Phase = FramePhase.BeforeFrame;
        for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 0);

        Phase = FramePhase.Steps;
        FlushStarts();
        int steps = 0;
        while (GameTime.StepOwed())
        {
            if (steps == MaxStepsPerFrame) { GameTime.DropStepDebt(); break; }
            steps++;
            GameTime.BeginStep();
            var list = s_step;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is not null && c._started) c.RaiseStep();
            }
            for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 1);
            RoutineScheduler.ResumeAfterStep();
            GameTime.EndStep();
            FlushStarts();
        }

        Phase = FramePhase.Frame;
        FlushStarts();
        {
            var list = s_frame;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is not null && c._started) c.RaiseFrame();
            }
        }

        Phase = FramePhase.Routines;
        RoutineScheduler.ResumeFrame();

        Phase = FramePhase.AfterUpdate;
        for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 2);

        Phase = FramePhase.AfterFrame;
        {
            var list = s_after;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is not null && c._started) c.RaiseAfterFrame();
            }
        }

        Phase = FramePhase.LateFrame;
        for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 3);

        Phase = FramePhase.EndOfFrame;
        RoutineScheduler.ResumeEndOfFrame();
        ProcessTimedDestroys();
        ProcessDestroys();
        Scenes.EndOfFrame();
        ProcessDestroys();
        for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 4);
        Compact();
        Phase = FramePhase.Idle;
    }

    static void GuardSystem(EngineSystem system, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: system.BeforeFrame(); break;
                case 1: system.Step(GameTime.FixedDelta); break;
                case 2: system.AfterUpdate(); break;
                case 3: system.LateFrame(); break;
                default: system.EndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Faults.Report(e);
        }
    }

    static void FlushStarts()
    {
        while (s_startQueue.Count > 0)
        {
            (s_startQueue, s_startSwap) = (s_startSwap, s_startQueue);
            var batch = s_startSwap;
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                c._startQueued = false;
                if (c._started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c._started = true;
                c.RaiseStarted();
            }
            batch.Clear();
        }
    }

    static void Compact()
    {
        s_frame.Compact(s_frameSlot);
        s_step.Compact(s_stepSlot);
        s_after.Compact(s_afterSlot);
        RoutineScheduler.Compact();
        if (s_objectHoles > 64 && s_objectHoles > s_objects.Count / 4)
        {
            int write = 0;
            for (int read = 0; read < s_objects.Count; read++)
            {
                var o = s_objects[read];
                if (o is null) continue;
                o._worldSlot = write;
                s_objects[write++] = o;
            }
            s_objects.RemoveRange(write, s_objects.Count - write);
            s_objectHoles = 0;
        }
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
        s_scratchObjects.Clear();
        CollectSubtree(root, s_scratchObjects);
        var subtree = s_scratchObjects.ToArray();
        foreach (var o in subtree)
        {
            o._scene = scene;
            o._dormant = dormant;
            if (scene is not null) Register(o);
            if (dormant && scene is not null && s_building == scene) s_buildList?.Add(o);
        }
        if (!dormant && scene is not null) AwakenSubtree(subtree);
    }

    static void AwakenSubtree(SceneObject[] subtree)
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

    // ---- destroy ----------------------------------------------------------------------------

    /// <summary>Destroys an object or component at the end of the frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Transform t)
        {
            Log.Error($"A transform cannot be destroyed on its own; destroy its object {t.Name} instead");
            return;
        }
        if (delaySeconds > 0f)
        {
            s_timedDestroys.Add((target, GameTime.Time + delaySeconds));
            return;
        }
        if (target is SceneObject o)
        {
            if (o._destroyQueued) return;
            o._destroyQueued = true;
        }
        s_destroyQueue.Add(target);
    }

    /// <summary>Destroys now, running the disabled and destroyed hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        switch (target)
        {
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroy its object {t.Name} instead");
                break;
            case SceneObject o:
                DestroyObjects([o], detach: true);
                break;
            case Component c:
                DestroyComponentNow(c);
                break;
        }
    }

    static void ProcessTimedDestroys()
    {
        if (s_timedDestroys.Count == 0) return;
        float now = GameTime.Time;
        for (int i = s_timedDestroys.Count - 1; i >= 0; i--)
        {
            if (s_timedDestroys[i].Time > now) continue;
            var target = s_timedDestroys[i].Target;
            s_timedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    static void ProcessDestroys()
    {
        while (s_destroyQueue.Count > 0)
        {
            s_destroySwap.Clear();
            s_destroySwap.AddRange(s_destroyQueue);
            s_destroyQueue.Clear();
            foreach (var target in s_destroySwap)
            {
                if (target.IsDestroyed) continue;
                if (target is SceneObject o) DestroyObjects([o], detach: true);
                else if (target is Component c) DestroyComponentNow(c);
            }
        }
        s_destroySwap.Clear();
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DeactivateComponent(c, stopRoutines: true);
        if (c._created) c.RaiseDestroyed();
        c.IsDestroyed = true;
        if (c._object is not null && c._object._components.Remove(c)) c._object._componentsVersion++;
    }

    /// <summary>
    /// Destroys whole subtrees: first every disabled hook, then every destroyed hook, then the
    /// objects are torn down, so no hook sees a half-destroyed neighbour.
    /// </summary>
    internal static void DestroyObjects(IReadOnlyList<SceneObject> roots, bool detach)
    {
        var all = new List<SceneObject>();
        foreach (var r in roots)
            if (!r.IsDestroyed) CollectSubtree(r, all);
        foreach (var o in all)
        {
            var comps = o._components;
            for (int i = 0; i < comps.Count; i++)
                DeactivateComponent(comps[i], stopRoutines: true);
        }
        foreach (var o in all)
        {
            var comps = o._components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c._created && !c.IsDestroyed) c.RaiseDestroyed();
            }
        }
        foreach (var o in all)
        {
            foreach (var c in o._components)
            {
                c.StopAllRoutines();
                c.IsDestroyed = true;
            }
            o.IsDestroyed = true;
            Unregister(o);
            if (o.Transform._parent is null) o._scene?.RemoveRoot(o);
        }
        if (detach)
        {
            foreach (var r in roots)
                r.Transform._parent?._children.Remove(r.Transform);
        }
    }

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

    // ---- searches ---------------------------------------------------------------------------

    /// <summary>The first component of type T on an active live object, in creation order (loaded scenes and kept objects).</summary>
    public static T? FindFirst<T>() where T : class
    {
        var list = s_objects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o is null || !o.IsLiveAndActive) continue;
            var comps = o._components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is T t && !comps[j].IsDestroyed) return t;
        }
        return null;
    }

    public static Component? FindFirst(Type type)
    {
        foreach (var o in s_objects)
        {
            if (o is null || !o.IsLiveAndActive) continue;
            foreach (var c in o._components)
                if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on live objects (active ones only unless asked).</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var o in s_objects)
        {
            if (o is null || o.IsDestroyed || o._dormant) continue;
            if (!includeInactive && !o._activeInHierarchy) continue;
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed) result.Add(t);
        }
        return result;
    }

    public static SceneObject? FindByName(string name)
    {
        foreach (var o in s_objects)
            if (o is not null && o.IsLiveAndActive && o.Name == name) return o;
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in s_objects)
            if (o is not null && o.IsLiveAndActive && o.CompareTag(tag)) return o;
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var o in s_objects)
            if (o is not null && o.IsLiveAndActive && o.CompareTag(tag)) result.Add(o);
        return result;
    }

    /// <summary>Live objects in creation order (for hosts and tools; allocation-free iteration).</summary>
    internal static List<SceneObject?> Objects => s_objects;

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

    /// <summary>Unloads the given scenes: every disabled hook, then every destroyed hook, then teardown.</summary>
    internal static void UnloadScenes(IReadOnlyList<Scene> scenes)
    {
        var roots = new List<SceneObject>();
        foreach (var o in s_objects)
        {
            if (o is null || o.IsDestroyed || o.Transform._parent is not null) continue;
            foreach (var s in scenes)
                if (o._scene == s) { roots.Add(o); break; }
        }
        DestroyObjects(roots, detach: false);
    }
}
