using System.Collections;

namespace Ironmarch.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override the hooks you need; per-frame,
/// per-step and after-frame hooks are dispatched only to types that override them.
/// Order of meaning: created, enabled, started, each step / each frame / after each frame,
/// trigger and collision contacts, disabled, destroyed; plus application pause, focus and quit.
/// </summary>
public abstract class Component : EngineObject
{
    [Serialized] bool _enabled = true;
    internal SceneObject? _object;
    internal bool _created;
    internal bool _enableRaised;
    internal bool _started;
    internal bool _startQueued;
    internal int _frameSlot = -1, _stepSlot = -1, _afterSlot = -1;
    internal List<Routine>? _routines;
    internal Hook _hooks;

    protected Component()
    {
        _hooks = HookTable.For(GetType());
    }

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => Object.Transform;

    public override string Name
    {
        get => _object?.Name ?? GetType().Name;
        set { if (_object is not null) _object.Name = value; }
    }

    public string Tag
    {
        get => Object.Tag;
        set => Object.Tag = value;
    }

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    /// <summary>The enabled flag. Turning it off raises the disabled hook but leaves routines running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object is null || !_object.IsLiveAndActive) return;
            if (value) World.ActivateComponent(this);
            else World.DeactivateComponent(this, stopRoutines: false);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && _enableRaised;

    // ---- lifecycle hooks -------------------------------------------------------------------

    /// <summary>Once, when the component first becomes part of an active live object.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the component's first step or frame hook.</summary>
    protected virtual void OnStarted() { }

    protected virtual void OnFrame() { }

    protected virtual void OnStep() { }

    protected virtual void OnAfterFrame() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnAppPause(bool paused) { }

    protected virtual void OnAppFocus(bool focused) { }

    protected virtual void OnAppQuit() { }

    protected virtual void OnTriggerEntered(Collider other) { }

    protected virtual void OnTriggerStaying(Collider other) { }

    protected virtual void OnTriggerExited(Collider other) { }

    protected virtual void OnCollisionEntered(Collision collision) { }

    protected virtual void OnCollisionStaying(Collision collision) { }

    protected virtual void OnCollisionExited(Collision collision) { }

    // ---- dispatch (engine side); every call is guarded, and the fault policy decides what a failing hook does ----

    internal void RaiseCreated() { try { OnCreated(); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseEnabled() { try { OnEnabled(); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseStarted() { try { OnStarted(); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseFrame() { try { OnFrame(); } catch (Exception e) { Faults.ReportRepeating(e, this); } }
    internal void RaiseStep() { try { OnStep(); } catch (Exception e) { Faults.ReportRepeating(e, this); } }
    internal void RaiseAfterFrame() { try { OnAfterFrame(); } catch (Exception e) { Faults.ReportRepeating(e, this); } }
    internal void RaiseDisabled() { try { OnDisabled(); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseDestroyed() { try { OnDestroyed(); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseAppPause(bool paused) { try { OnAppPause(paused); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseAppFocus(bool focused) { try { OnAppFocus(focused); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseAppQuit() { try { OnAppQuit(); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseTriggerEntered(Collider other) { try { OnTriggerEntered(other); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseTriggerStaying(Collider other) { try { OnTriggerStaying(other); } catch (Exception e) { Faults.ReportRepeating(e, this); } }
    internal void RaiseTriggerExited(Collider other) { try { OnTriggerExited(other); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseCollisionEntered(Collision c) { try { OnCollisionEntered(c); } catch (Exception e) { Faults.Report(e, this); } }
    internal void RaiseCollisionStaying(Collision c) { try { OnCollisionStaying(c); } catch (Exception e) { Faults.ReportRepeating(e, this); } }
    internal void RaiseCollisionExited(Collision c) { try { OnCollisionExited(c); } catch (Exception e) { Faults.Report(e, this); } }

    // ---- component access, forwarded to the object ----------------------------------------

    public T? GetComponent<T>() where T : class => _object?.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Object.TryGetComponent(out component);

    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    // ---- routines ---------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine owned by this component; its first step runs inside this call. It stops
    /// when this component's object is deactivated or destroyed, or when this component is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => RoutineScheduler.Start(this, body);

    /// <summary>
    /// Starts a reusable body owned by this component, like <see cref="StartRoutine"/> but without
    /// new objects once it has run: each run hands back the same routine object, so keep that handle
    /// only until the body is started again (and don't wait on it from another routine across a restart).
    /// </summary>
    public Routine RestartRoutine(RoutineBody body) => RoutineScheduler.Restart(this, body);

    /// <summary>Makes the routine object for a reusable body ahead, so that its first start allocates nothing either.</summary>
    public void PrepareRoutine(RoutineBody body) => RoutineScheduler.Prepare(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        for (int i = _routines.Count - 1; i >= 0; i--)
            _routines[i].Stop();
        _routines.Clear();
    }
}
