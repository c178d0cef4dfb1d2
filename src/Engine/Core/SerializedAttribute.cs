namespace Ironmarch.Engine;

/// <summary>
/// Marks a non-public field (or an auto-property's backing field with <c>[field: Serialized]</c>)
/// as part of a component's or record's stored state: copied by instantiate and read and written
/// by JSON records, like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializedAttribute : Attribute
{
}
