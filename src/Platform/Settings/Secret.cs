namespace Ironmarch.Platform;

/// <summary>
/// A key, token or id of an outside service. It never prints its value: interpolating one into a
/// log line shows only whether it is set. <see cref="Reveal"/> is for the SDK call that needs it.
/// </summary>
public sealed class Secret : IEquatable<Secret>
{
    readonly string _value;

    public Secret(string? value) => _value = value ?? "";

    public static Secret Empty { get; } = new("");

    public bool IsPresent => _value.Length > 0;

    /// <summary>"present" or "missing", for log lines about the key.</summary>
    internal string Presence => IsPresent ? "present" : "missing";

    public string Reveal() => _value;

    public override string ToString() => IsPresent ? "(set)" : "(empty)";

    public bool Equals(Secret? other) => other is not null && string.Equals(_value, other._value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Secret s && Equals(s);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_value);
}
