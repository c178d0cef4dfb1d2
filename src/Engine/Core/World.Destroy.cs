/*
 * Takes objects and components out of the world, either queued, after a delay, or at once. Destroy
 * only records the request: ProcessTimedDestroys passes entries that have come due back through
 * Destroy, and ProcessDestroys drains the queue. The drain and DestroyImmediate meet in
 * DestroyObjects for whole subtrees and in DestroyComponentNow for a single component.
 * UnloadScenes gathers the parentless objects of its scenes and uses the same subtree teardown.
 */
namespace Ironmarch.Engine;

// Objects leaving: deferred, timed and immediate destroys, and scene unloads.
public static partial class World
{
    static readonly List<EngineObject> s_destroyQueue = new(64);
    /// <summary>
    /// Holds the batch being processed, so hooks can add to s_destroyQueue without disturbing the
    /// enumeration.
    /// </summary>
    static readonly List<EngineObject> s_destroySwap = new(64);
    static readonly List<(EngineObject Target, float Time)> s_timedDestroys = new();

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
            // Stores an absolute time: a delay of 2.5 asked at time 10 is due at 12.5. Zero or
            // negative delays go straight to the queue.
            s_timedDestroys.Add((target, GameTime.Time + delaySeconds));
            return;
        }
        if (target is SceneObject o)
        {
            // Keeps an object to one queue entry. Components have no such flag; a second entry is
            // dropped by the IsDestroyed check in ProcessDestroys.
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
        // Runs backwards so that RemoveAt shifts only entries already visited.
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
        // Repeats because hooks may queue more targets, which are then destroyed in this same
        // call.
        while (s_destroyQueue.Count > 0)
        {
            s_destroySwap.Clear();
            s_destroySwap.AddRange(s_destroyQueue);
            s_destroyQueue.Clear();
            foreach (var target in s_destroySwap)
            {
                // An earlier entry may have taken this one along, such as a parent queued before
                // its child.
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
        // Only ActivateComponent sets _created, so a component that never came to life gets no
        // destroyed hook.
        if (c._created) c.RaiseDestroyed();
        c.IsDestroyed = true;
        if (c._object is not null && c._object._components.Remove(c))
        {
            c._object._componentsVersion++;
            SceneObject.s_componentsVersion++;
        }
    }

    /// <summary>
    /// Destroys whole subtrees: first every disabled hook, then every destroyed hook, then the
    /// objects are torn down, so no hook sees a half-destroyed neighbour.
    /// </summary>
    internal static void DestroyObjects(IReadOnlyList<SceneObject> roots, bool detach)
    {
        // Each call rents its own list, because a hook may start another destroy while this one is
        // still walking.
        var all = RentObjects();
        try { DestroyObjects(roots, detach, all); }
        finally { ReturnObjects(all); }
    }

    static void DestroyObjects(IReadOnlyList<SceneObject> roots, bool detach, List<SceneObject> all)
    {
        foreach (var r in roots)
            if (!r.IsDestroyed) CollectSubtree(r, all);
        foreach (var o in all)
        {
            var comps = o._components;
            // Indexed rather than foreach, since a hook that adds or removes a component would
            // invalidate an enumerator.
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
                // Stops routines again, as a hook may have started some since the first pass.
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
            {
                // Only the roots are unlinked; links inside each subtree stay as they are. This
                // bypasses SetParent, so the hierarchy versions are bumped by hand.
                r.Transform._parent?._children.Remove(r.Transform);
                if (r.HasUiRect) Transform.s_rectHierarchyVersion++;
            }
            Transform.s_hierarchyVersion++;
        }
    }

    /// <summary>Unloads the given scenes: every disabled hook, then every destroyed hook, then teardown.</summary>
    internal static void UnloadScenes(IReadOnlyList<Scene> scenes)
    {
        var roots = RentObjects();
        try
        {
            foreach (var o in s_objects)
            {
                // Children are skipped because CollectSubtree reaches them through their root.
                // Gathering first also keeps the teardown from changing s_objects during this
                // loop.
                if (o is null || o.IsDestroyed || o.Transform._parent is not null) continue;
                foreach (var s in scenes)
                    if (o._scene == s) { roots.Add(o); break; }
            }
            // These roots have no parent, so there is nothing to detach.
            DestroyObjects(roots, detach: false);
        }
        finally { ReturnObjects(roots); }
    }
}
