namespace Tav.Utilities;

/// <summary>A storable map whose values are stored directly in the value array.</summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : SerializableDictionaryBase<TKey, TValue, TValue> where TKey : notnull
{
    public SerializableDictionary() { }

    public SerializableDictionary(IDictionary<TKey, TValue> dict) : base(dict) { }

    protected override void SetValue(TValue[] storage, int i, TValue value) => storage[i] = value;

    protected override TValue GetValue(TValue[] storage, int i) => storage[i];
}
