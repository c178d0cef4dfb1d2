namespace Ironmarch.Engine;

/// <summary>A <see cref="BackedStore"/> whose values are kept in memory as one dictionary of TValue by key.</summary>
public abstract class KeyedStore<TValue> : BackedStore
{
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    protected KeyedStore(string fileName, string label) : base(fileName, label)
    {
    }

    /// <summary>The values; touch them under <see cref="BackedStore.Gate"/>.</summary>
    protected Dictionary<string, TValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Logs an error about the value under <paramref name="key"/> once, until the key is set
    /// again, so that a read in every frame does not flood the log.
    /// </summary>
    protected void ReportOnce(string key, string message)
    {
        lock (Gate)
        {
            if (_reported.Add(key)) Log.Error($"{Label}: {message}");
        }
    }

    /// <summary>
    /// Stores a value under the key; setting the value it already holds changes nothing. A
    /// <paramref name="deferrable"/> change may wait up to <see cref="BackedStore.DeferSeconds"/> for its write.
    /// </summary>
    protected void Put(string key, TValue value, bool deferrable)
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (Values.TryGetValue(key, out var old) && SameValue(old, value)) return;
            Values[key] = value;
            _reported.Remove(key);
            MarkChanged(deferrable);
        }
    }

    /// <summary>Marks the value under <paramref name="key"/> changed where the caller wrote into the one held (under <see cref="BackedStore.Gate"/>).</summary>
    protected void ChangedInPlace(string key, bool deferrable)
    {
        _reported.Remove(key);
        MarkChanged(deferrable);
    }

    protected abstract bool SameValue(TValue a, TValue b);

    protected override int ValueCount => Values.Count;

    protected override bool ContainsValue(string key) => Values.ContainsKey(key);

    protected override bool RemoveValue(string key) => Values.Remove(key);

    protected override void ClearValues()
    {
        Values.Clear();
        _reported.Clear();
    }
}
