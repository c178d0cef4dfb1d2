namespace Tav.Utilities;

/// <summary>Root of the storable maps, with the inner map type and the root of wrapped value storage.</summary>
public abstract class SerializableDictionaryBase
{
    /// <summary>The live map of a storable map.</summary>
    public class Dictionary<TKey, TValue> : System.Collections.Generic.Dictionary<TKey, TValue> where TKey : notnull
    {
        public Dictionary() { }

        public Dictionary(IDictionary<TKey, TValue> dict) : base(dict) { }
    }

    /// <summary>Root of the wrappers that hold values the stored form cannot hold directly as array elements.</summary>
    public abstract class Storage { }
}
