namespace Ironmarch.Platform;

/// <summary>
/// The remote key-value store: every value as text under its remote name (exact, case-sensitive
/// keys) and the user's test-group tag. Readers parse the text and fall back to their defaults.
/// </summary>
public sealed class RemoteStore
{
    public const string NotTagged = "NOT_TAGGED";

    readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string?> Values => _values;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public string UserTag { get; private set; } = NotTagged;

    /// <summary>Bumped at every change, so a reader may keep what it parsed until the next one.</summary>
    public int Version { get; private set; }

    /// <summary>Whether this is the first opening of the app on this install.</summary>
    public bool FirstOpen { get; internal set; }

    /// <summary>The stored text; false when the key is absent. A present key may hold null.</summary>
    public bool TryGet(string key, out string? value) => _values.TryGetValue(key, out value);

    /// <summary>Sets one value, as a fresh answer would (tests and the debug tools).</summary>
    public void Set(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Version++;
    }

    public bool Remove(string key)
    {
        Version++;
        return _values.Remove(key);
    }

    /// <summary>Adds every key of the answer, replacing earlier values; keeps keys the answer lacks.</summary>
    public void Merge(RemoteSnapshot snapshot)
    {
        foreach (var (key, value) in snapshot.Values) _values[key] = value;
        if (snapshot.UserTag is { Length: > 0 } tag) UserTag = tag;
        Version++;
    }
}
