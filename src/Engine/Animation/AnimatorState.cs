namespace Ironmarch.Engine;

/// <summary>A state of a controller: a clip stand-in of a length in seconds, looping or not, with events and outgoing transitions.</summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> _events = new();
    readonly List<AnimatorTransition> _transitions = new();
    float _length = 1f;

    internal AnimatorState(AnimatorController owner, string name)
    {
        Owner = owner;
        Name = name;
    }

    public AnimatorController Owner { get; }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1 (an empty or zero length counts as 1 s).</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsNaN(value) || value <= 0f ? 1f : value;
    }

    public bool Loop { get; set; }

    /// <summary>Speed of this state, multiplied by the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that further multiplies this state's speed, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            Owner.Changed();
        }
    }

    string? _speedParameter;

    internal int _speedParameterIndex = -1;

    public AnimationPose Pose { get; set; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState AddEvent(float normalizedTime, string method, object? argument = null)
    {
        _events.Add(new AnimationEvent(normalizedTime, method, argument));
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState target)
    {
        if (target.Owner != Owner) throw new ArgumentException("a transition must stay within its controller", nameof(target));
        var t = new AnimatorTransition(target) { Owner = Owner };
        _transitions.Add(t);
        Owner.Changed();
        return t;
    }

    public override string ToString() => Name;
}
