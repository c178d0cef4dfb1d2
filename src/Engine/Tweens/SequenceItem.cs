namespace Ironmarch.Engine;

/// <summary>A tween or a callback placed on a sequence's timeline.</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(double start, TweenBase? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public double Start { get; }

    public TweenBase? Tween { get; }

    public Action? Callback { get; }

    public SequenceItem ShiftedBy(double seconds) => new(Start + seconds, Tween, Callback);
}
