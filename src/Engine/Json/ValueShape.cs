/*
 * Sorts types by the JSON form they take, with Unsupported first so that a default value means no
 * known form.
 */
namespace Ironmarch.Engine;

/// <summary>How a type is written as JSON.</summary>
internal enum ValueShape
{
    Unsupported,
    Bool,
    Int8,
    UInt8,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    Decimal,
    String,
    Enum,
    DateTime,
    Nullable,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Array,
    List,
    Dictionary,
    Record,
}
