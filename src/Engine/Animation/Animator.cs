namespace Ironmarch.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps parameter values and the
/// current state, takes transitions, advances normalised time by speed each frame, and calls
/// the state's events on the object's components (see <see cref="SceneObject.SendMessage"/>).
/// There are no clips: the renderer shows <see cref="Pose"/> as procedural motion.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Most loops whose events one frame fires (a huge step would otherwise spin).</summary>
    const int MaxLoopsPerFrame = 64;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _boundVersion = -1;
            Rebind();
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the animator. Negative speeds count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Keep state and parameters while disabled or hidden; otherwise they go back to their defaults.</summary>
    public bool KeepStateOnDisable;

    [Serialized] AnimatorController? _controller;
    [Serialized] float _speed = 1f;
    int _boundVersion = -1;
    float[] _values = [];
    AnimatorState? _state;
    float _time, _previousTime;
    int _entries;
    bool _warnedNoController;
    // no transition can be taken until a parameter, the state or the controller changes (none waits on time)
    bool _settled;
    internal int _systemSlot = -1;

    public bool HasController => _controller is not null;

    public AnimatorState? CurrentState => _state;

    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Normalised time of the current state: the whole part counts completed loops (plays, for a non-looping state).</summary>
    public float NormalizedTime => _time;

    /// <summary>Seconds of the current state's length (1 without a state).</summary>
    public float CurrentStateLength => _state?.Length ?? 1f;

    public AnimationPose Pose => _state?.Pose ?? AnimationPose.None;

    /// <summary>Where within one play the pose is, 0 to 1: the fraction for a looping state, the clamped time otherwise.</summary>
    public float PosePhase => _state is null ? 0f : _state.Loop ? _time - MathF.Floor(_time) : MathX.Clamp01(_time);

    /// <summary>True when the current state has this name or full path ("Base Layer.Idle").</summary>
    public bool IsInState(string name) => _state is not null && _controller?.FindState(name) == _state;

    public bool HasParameter(string name) => _controller is not null && _controller.ParameterIndex(name) >= 0;

    // ---- parameters -------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterKind.Bool);

    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool) != 0f;

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterKind.Int);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterKind.Int);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterKind.Float);

    public float GetFloat(string name) => Get(name, AnimatorParameterKind.Float);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterKind.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterKind.Trigger);

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterKind.Trigger) != 0f;

    int Index(string name, AnimatorParameterKind kind)
    {
        if (!Bound())
        {
            if (!_warnedNoController)
            {
                _warnedNoController = true;
                Log.Warning($"animator on {Name} has no controller; parameter '{name}' is ignored", this);
            }
            return -1;
        }
        int i = _controller!.ParameterIndex(name);
        if (i < 0)
        {
            _controller.ReportUnknownParameter(name);
            return -1;
        }
        var declared = _controller.Parameters[i].Kind;
        // bools and triggers share their storage and may be set either way; ints and floats may not be mixed
        if (declared != kind && !(IsSwitch(declared) && IsSwitch(kind)))
        {
            _controller.ReportWrongKind(_controller.Parameters[i], kind);
            return -1;
        }
        return i;
    }

    static bool IsSwitch(AnimatorParameterKind k) => k is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger;

    void Set(string name, float value, AnimatorParameterKind kind)
    {
        int i = Index(name, kind);
        if (i < 0) return;
        float v = _controller!.Parameters[i].Kind == AnimatorParameterKind.Int ? MathF.Truncate(value) : value;
        if (_values[i] == v) return;
        _values[i] = v;
        _settled = false;
    }

    float Get(string name, AnimatorParameterKind kind)
    {
        int i = Index(name, kind);
        return i < 0 ? 0f : _values[i];
    }

    // ---- playing ----------------------------------------------------------------------------

    /// <summary>
    /// Jumps to a state by name or full path. Layer -1 or 0 is the base layer (the only one).
    /// Without a normalised time an already playing state goes on; another state starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Bound())
        {
            Log.Warning($"animator on {Name} has no controller; cannot play '{stateName}'", this);
            return;
        }
        if (layer > 0)
        {
            Log.Warning($"animator on {Name}: layer {layer} does not exist; playing '{stateName}' on the base layer", this);
        }
        var state = _controller!.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"animator on {Name}: state '{stateName}' does not exist", this);
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime))
        {
            if (state == _state) return;
            normalizedTime = 0f;
        }
        Enter(state, normalizedTime);
    }

    /// <summary>Back to the default state at time 0 with every parameter at its default.</summary>
    public void Rebind()
    {
        _boundVersion = -1;
        _state = null;
        _settled = false;
        _time = _previousTime = 0f;
        if (!Bound()) return;
        var ps = _controller!.Parameters;
        for (int i = 0; i < ps.Count; i++) _values[i] = Default(ps[i]);
        var d = _controller.DefaultState;
        if (d is not null) Enter(d, 0f);
    }

    static float Default(AnimatorParameter p) => p.Kind switch
    {
        AnimatorParameterKind.Int => MathF.Truncate(p.DefaultValue),
        AnimatorParameterKind.Float => p.DefaultValue,
        _ => p.DefaultValue != 0f ? 1f : 0f,
    };

    /// <summary>Makes the value arrays match the controller (after it gained parameters).</summary>
    bool Bound()
    {
        var c = _controller;
        if (c is null) return false;
        if (_boundVersion == c.Version) return true;
        var ps = c.Parameters;
        if (_values.Length != ps.Count)
        {
            var old = _values;
            _values = new float[ps.Count];
            for (int i = 0; i < ps.Count; i++) _values[i] = i < old.Length ? old[i] : Default(ps[i]);
        }
        _boundVersion = c.Version;
        _settled = false;
        c.EnsureCompiled();
        if (_state is null && c.DefaultState is not null) Enter(c.DefaultState, 0f);
        return true;
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _time = _previousTime = normalizedTime;
        _entries++;
        _settled = false;
    }

    /// <summary>One frame: take at most one transition, then advance time and fire the events passed.</summary>
    internal void Advance(float deltaTime)
    {
        if (!Bound() || _state is null) return;
        if (!_settled) TryTransition();
        var state = _state;
        float speed = _speed * state.Speed;
        if (state._speedParameterIndex >= 0) speed *= _values[state._speedParameterIndex];
        if (!(speed > 0f) || !(deltaTime > 0f)) { _previousTime = _time; return; }
        float from = _time;
        float to = from + deltaTime * speed / state.Length;
        _previousTime = from;
        _time = to;
        FireEvents(state, from, to);
    }

    void FireEvents(AnimatorState state, float from, float to)
    {
        var events = state.Events;
        if (events.Count == 0) return;
        int entries = _entries;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!state.Loop)
            {
                if (from <= e.NormalizedTime && e.NormalizedTime < to) Fire(state, e);
                if (!StillPlaying(entries)) return;
                continue;
            }
            // every loop k passes k + t once: fire for each k with from <= k + t < to
            float first = MathF.Ceiling(from - e.NormalizedTime);
            int fired = 0;
            for (float k = first; k + e.NormalizedTime < to && fired < MaxLoopsPerFrame; k++, fired++)
            {
                Fire(state, e);
                if (!StillPlaying(entries)) return;
            }
        }
    }

    /// <summary>False once an event receiver changed the state, disabled or destroyed this animator.</summary>
    bool StillPlaying(int entries) => _entries == entries && IsActiveAndEnabled && !IsDestroyed;

    void Fire(AnimatorState state, AnimationEvent e)
    {
        var o = Object;
        if (o.IsDestroyed) return;
        int received = Messaging.Send(o, e.Method, e.Argument, e._receivers);
        if (received == 0) _controller?.ReportUnreceived(state, e, o);
    }

    void TryTransition()
    {
        var c = _controller!;
        bool timed = false;
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Target == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
            timed |= t.HasExitTime;
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(t)) { Take(t); return; }
            timed |= t.HasExitTime;
        }
        _settled = !timed;
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime)) return false;
        var conditions = t.Conditions;
        var indices = t._parameterIndices;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = i < indices.Length ? indices[i] : -1;
            if (p < 0) return false;
            float v = _values[p];
            var cond = conditions[i];
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == MathF.Truncate(cond.Threshold),
                AnimatorConditionMode.NotEqual => v != MathF.Truncate(cond.Threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    bool ExitReached(float exitTime)
    {
        if (_time < exitTime) return false;
        if (!_state!.Loop || exitTime >= 1f) return true;
        // in a looping state the exit point comes round every loop: past it in this loop, or passed in the last step
        float frac = _time - MathF.Floor(_time);
        return frac >= exitTime || MathF.Floor(_time - exitTime) > MathF.Floor(_previousTime - exitTime);
    }

    void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var indices = t._parameterIndices;
        var ps = _controller!.Parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = indices[i];
            if (p >= 0 && ps[p].Kind == AnimatorParameterKind.Trigger) _values[p] = 0f;
        }
        Enter(t.Target, t.Offset);
    }

    // ---- lifecycle --------------------------------------------------------------------------

    protected override void OnEnabled() => World.GetSystem<AnimationSystem>().Add(this);

    protected override void OnDisabled()
    {
        World.FindSystem<AnimationSystem>()?.Remove(this);
        if (!KeepStateOnDisable) Rebind();
    }
}
