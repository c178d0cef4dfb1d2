using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Ironmarch.Engine;

namespace Tav.Utilities;

/// <summary>
/// A hash map that can be stored: at run time every operation goes to the inner map; before it is
/// stored its pairs are copied into two parallel arrays, and after it is restored the map is
/// rebuilt from them (a key that occurs twice keeps its last value).
/// </summary>
[Serializable]
public abstract class SerializableDictionaryBase<TKey, TValue, TValueStorage>
    : SerializableDictionaryBase, IDictionary<TKey, TValue>, IDictionary, ISerializationHooks
    where TKey : notnull
{
    readonly Dictionary<TKey, TValue> m_dict;
    [Serialized] TKey[]? m_keys;
    [Serialized] TValueStorage[]? m_values;

    protected SerializableDictionaryBase() => m_dict = new Dictionary<TKey, TValue>();

    protected SerializableDictionaryBase(IDictionary<TKey, TValue> dict) => m_dict = new Dictionary<TKey, TValue>(dict);

    /// <summary>The stored keys; only present from a save until the next rebuild.</summary>
    internal TKey[]? StoredKeys { get => m_keys; set => m_keys = value; }

    /// <summary>The stored values, at the positions of their keys.</summary>
    internal TValueStorage[]? StoredValues { get => m_values; set => m_values = value; }

    protected abstract void SetValue(TValueStorage[] storage, int i, TValue value);

    protected abstract TValue GetValue(TValueStorage[] storage, int i);

    /// <summary>Empties the map, then sets every pair of <paramref name="dict"/> (a later equal key wins).</summary>
    public void CopyFrom(IDictionary<TKey, TValue> dict)
    {
        m_dict.Clear();
        foreach (var pair in dict) m_dict[pair.Key] = pair.Value;
    }

    public void OnBeforeSerialize()
    {
        int n = m_dict.Count;
        m_keys = new TKey[n];
        m_values = new TValueStorage[n];
        int i = 0;
        foreach (var pair in m_dict)
        {
            m_keys[i] = pair.Key;
            SetValue(m_values, i, pair.Value);
            i++;
        }
    }

    public void OnAfterDeserialize()
    {
        if (m_keys is null || m_values is null || m_keys.Length != m_values.Length) return;
        m_dict.Clear();
        for (int i = 0; i < m_keys.Length; i++)
        {
            var key = m_keys[i];
            if (key is null)
            {
                Log.Error($"A stored map entry at position {i} has no key and was dropped");
                continue;
            }
            m_dict[key] = GetValue(m_values, i);
        }
        m_keys = null;
        m_values = null;
    }

    // ---- the generic map ----------------------------------------------------------------------

    public TValue this[TKey key]
    {
        get => m_dict[key];
        set => m_dict[key] = value;
    }

    public ICollection<TKey> Keys => m_dict.Keys;

    public ICollection<TValue> Values => m_dict.Values;

    public int Count => m_dict.Count;

    public bool IsReadOnly => false;

    public bool ContainsKey(TKey key) => m_dict.ContainsKey(key);

    public void Add(TKey key, TValue value) => m_dict.Add(key, value);

    public bool Remove(TKey key) => m_dict.Remove(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => m_dict.TryGetValue(key, out value);

    public void Add(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Add(item);

    public void Clear() => m_dict.Clear();

    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Contains(item);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).CopyTo(array, arrayIndex);

    public bool Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Remove(item);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => m_dict.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => m_dict.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_dict.GetEnumerator();

    // ---- the non-generic map ------------------------------------------------------------------

    IDictionary Plain => m_dict;

    object? IDictionary.this[object key]
    {
        get => Plain[key];
        set => Plain[key] = value;
    }

    ICollection IDictionary.Keys => Plain.Keys;

    ICollection IDictionary.Values => Plain.Values;

    bool IDictionary.IsFixedSize => false;

    bool IDictionary.IsReadOnly => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => Plain.SyncRoot;

    bool IDictionary.Contains(object key) => Plain.Contains(key);

    void IDictionary.Add(object key, object? value) => Plain.Add(key, value);

    void IDictionary.Remove(object key) => Plain.Remove(key);

    IDictionaryEnumerator IDictionary.GetEnumerator() => Plain.GetEnumerator();

    void ICollection.CopyTo(Array array, int index) => Plain.CopyTo(array, index);
}
