namespace Ironmarch.Engine;

/// <summary>
/// The shared description of what animators play: parameters, states with their transitions,
/// transitions from any state, and the default state. One controller serves many animators;
/// each animator keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> _anyState = new();
    readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    readonly HashSet<object> _reported = new(ReferenceEqualityComparer.Instance);
    AnimatorState? _default;
    bool _compiled;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; set; }

    /// <summary>The only layer's name; full state paths are "LayerName.State".</summary>
    public string LayerName { get; set; } = "Base Layer";

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where animators start; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value is not null && value.Owner != this) throw new ArgumentException("the default state must belong to this controller");
            _default = value;
        }
    }

    /// <summary>Bumped on every change of parameters or transitions, so animators re-bind.</summary>
    public int Version { get; private set; }

    public AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"parameter '{name}' already exists", nameof(name));
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, kind, defaultValue));
        Changed();
        return this;
    }

    public AnimatorState AddState(string name, float length = 1f, bool loop = false, AnimationPose pose = AnimationPose.None)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"state '{name}' already exists", nameof(name));
        var s = new AnimatorState(this, name) { Length = length, Loop = loop, Pose = pose };
        _states.Add(s);
        _stateByName[name] = s;
        Changed();
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState target)
    {
        if (target.Owner != this) throw new ArgumentException("a transition must stay within its controller", nameof(target));
        var t = new AnimatorTransition(target) { Owner = this };
        _anyState.Add(t);
        Changed();
        return t;
    }

    /// <summary>A state by name or by full path ("Base Layer.Idle"); null when there is none.</summary>
    public AnimatorState? FindState(string? name)
    {
        if (name is null) return null;
        if (_stateByName.TryGetValue(name, out var s)) return s;
        int dot = LayerName.Length;
        // by span, not a substring: scripts may ask IsInState with a full path every frame
        if (name.Length > dot + 1 && name[dot] == '.' && name.StartsWith(LayerName, StringComparison.Ordinal)
            && _stateByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name.AsSpan(dot + 1), out s))
            return s;
        return null;
    }

    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal void Changed()
    {
        Version++;
        _compiled = false;
    }

    /// <summary>Resolves parameter names of conditions and speed parameters to indices (once per change).</summary>
    internal void EnsureCompiled()
    {
        if (_compiled) return;
        _compiled = true;
        foreach (var s in _states)
        {
            s._speedParameterIndex = s.SpeedParameter is null ? -1 : ResolveParameter(s.SpeedParameter, $"speed of state '{s.Name}'");
            foreach (var t in s.Transitions) Compile(t);
        }
        foreach (var t in _anyState) Compile(t);
    }

    void Compile(AnimatorTransition t)
    {
        var indices = new int[t.Conditions.Count];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = ResolveParameter(t.Conditions[i].Parameter, $"a transition to '{t.Target.Name}'");
        t._parameterIndices = indices;
    }

    int ResolveParameter(string name, string user)
    {
        int i = ParameterIndex(name);
        if (i < 0 && _reportedUnknown.Add(name))
            Log.Warning($"animator controller {Name}: {user} uses parameter '{name}', which does not exist");
        return i;
    }

    /// <summary>Reports a parameter an animator was asked about that does not exist (once per name).</summary>
    internal void ReportUnknownParameter(string name)
    {
        if (_reportedUnknown.Add(name)) Log.Warning($"animator controller {Name}: parameter '{name}' does not exist");
    }

    internal void ReportWrongKind(AnimatorParameter p, AnimatorParameterKind asked)
    {
        if (_reported.Add(p)) Log.Warning($"animator controller {Name}: parameter '{p.Name}' is a {p.Kind}, not a {asked}");
    }

    internal void ReportUnreceived(AnimatorState state, AnimationEvent e, SceneObject target)
    {
        if (_reported.Add(e)) Log.Warning($"animator controller {Name}: event '{e.Method}' of state '{state.Name}' has no receiver on {target.Name}");
    }

    public override string ToString() => Name;
}
