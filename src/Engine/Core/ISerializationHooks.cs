namespace Ironmarch.Engine;

/// <summary>
/// A component or a <see cref="SerializableAttribute"/> record whose stored form differs from its
/// live form (a map kept as parallel arrays, say). Instantiate calls <see cref="OnBeforeSerialize"/>
/// on the original before its stored fields are read and <see cref="OnAfterDeserialize"/> on the
/// copy after they were written.
/// </summary>
public interface ISerializationHooks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
