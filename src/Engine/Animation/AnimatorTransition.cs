namespace Ironmarch.Engine;

/// <summary>
/// A move from one state (or from any state) to <see cref="Target"/> when every condition holds
/// and, with an exit time, once the source state has played that far. Transitions are instant.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = new();
    internal int[] _parameterIndices = [];

    internal AnimatorTransition(AnimatorState target) => Target = target;

    public AnimatorState Target { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Wait for the source state's normalised time to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime
    {
        get => _hasExitTime;
        set { _hasExitTime = value; Owner?.Changed(); }
    }

    bool _hasExitTime;

    /// <summary>
    /// Normalised time of the source state. Below 1 in a looping state it is tested in every loop;
    /// otherwise once the state's total normalised time reaches it.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Normalised time the target starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: may it fire while already in the target state.</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set { _canTransitionToSelf = value; Owner?.Changed(); }
    }

    bool _canTransitionToSelf;

    internal AnimatorController? Owner { get; set; }

    public AnimatorTransition When(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        Owner?.Changed();
        return this;
    }

    public AnimatorTransition WithExitTime(float exitTime)
    {
        if (float.IsNaN(exitTime) || exitTime < 0f) throw new ArgumentOutOfRangeException(nameof(exitTime));
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
