namespace Tav.Utilities;

/// <summary>A storable map whose values are stored wrapped, each inside a new storage object.</summary>
[Serializable]
public class SerializableDictionary<TKey, TValue, TValueStorage> : SerializableDictionaryBase<TKey, TValue, TValueStorage>
    where TKey : notnull
    where TValueStorage : SerializableDictionary.Storage<TValue>, new()
{
    public SerializableDictionary() { }

    public SerializableDictionary(IDictionary<TKey, TValue> dict) : base(dict) { }

    protected override void SetValue(TValueStorage[] storage, int i, TValue value) => storage[i] = new TValueStorage { data = value };

    protected override TValue GetValue(TValueStorage[] storage, int i) => storage[i].data;
}
