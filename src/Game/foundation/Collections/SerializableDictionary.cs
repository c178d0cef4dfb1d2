namespace Tav.Utilities;

/// <summary>Holder of <see cref="Storage{T}"/>, the wrapper of values stored through the wrapped map form.</summary>
public static class SerializableDictionary
{
    [Serializable]
    public class Storage<T> : SerializableDictionaryBase.Storage
    {
        public T data = default!;
    }
}
