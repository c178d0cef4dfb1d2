namespace Ironmarch.Engine;

/// <summary>
/// A named method called on the components of the animator's object when the state's
/// normalised time passes <see cref="NormalizedTime"/> (once per loop for looping states).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float normalizedTime, string method, object? argument = null)
    {
        if (string.IsNullOrEmpty(method)) throw new ArgumentException("an event needs a method name", nameof(method));
        if (float.IsNaN(normalizedTime) || normalizedTime < 0f || normalizedTime > 1f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "event times are normalised, 0 to 1");
        NormalizedTime = normalizedTime;
        Method = method;
        Argument = argument;
    }

    public float NormalizedTime { get; }

    public string Method { get; }

    /// <summary>Passed to a receiving method that takes one parameter.</summary>
    public object? Argument { get; }

    internal readonly MessageMemo _receivers = new();
}
