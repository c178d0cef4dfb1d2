using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Ironmarch.Engine;

/// <summary>
/// What the JSON mapping knows about a type, worked out once per type: its shape, its element,
/// key and value types, and for records the stored fields (public ones and those marked
/// <see cref="SerializedAttribute"/>, less <see cref="NonSerializedAttribute"/>, base class first).
/// </summary>
internal sealed class TypeLayout
{
    static readonly ConcurrentDictionary<Type, TypeLayout> s_cache = new();

    RecordField[]? _fields;
    Dictionary<string, RecordField>? _byName;

    TypeLayout(Type type)
    {
        Type = type;
        Shape = ShapeOf(type, out var element, out var key);
        Element = element;
        Key = key;
    }

    public Type Type { get; }

    public ValueShape Shape { get; }

    /// <summary>Element of an array or list, value of a dictionary, underlying type of a nullable.</summary>
    public Type? Element { get; }

    /// <summary>Key of a dictionary.</summary>
    public Type? Key { get; }

    public static TypeLayout Of(Type type) => s_cache.GetOrAdd(type, static t => new TypeLayout(t));

    public RecordField[] Fields
    {
        get
        {
            if (_fields is null) BuildFields();
            return _fields!;
        }
    }

    public bool TryGetField(string name, out RecordField field)
    {
        if (_byName is null) BuildFields();
        return _byName!.TryGetValue(name, out field!);
    }

    /// <summary>A new record with its field initialisers run (the parameterless constructor).</summary>
    public object CreateRecord()
    {
        try
        {
            return Activator.CreateInstance(Type, nonPublic: true)
                ?? throw new JsonRecordException($"{Type.Name} could not be created");
        }
        catch (TargetInvocationException e)
        {
            throw new JsonRecordException($"the constructor of {Type.Name} failed: {e.InnerException?.Message}", e.InnerException ?? e);
        }
    }

    void BuildFields()
    {
        var byName = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        var order = new List<string>();
        // the fields Instantiate copies; a readonly one could not be read back into
        foreach (var f in Cloner.StoredFields(Type))
        {
            if (f.IsInitOnly || !IsSupported(f.FieldType)) continue;
            string name = JsonName(f.Name);
            if (!byName.ContainsKey(name)) order.Add(name);
            byName[name] = new RecordField(name, f);
        }
        var fields = new RecordField[order.Count];
        for (int i = 0; i < fields.Length; i++) fields[i] = byName[order[i]];
        _byName = byName;
        _fields = fields;
    }

    /// <summary>An auto-property's backing field is known by the property's name.</summary>
    static string JsonName(string fieldName)
    {
        if (fieldName.Length > 2 && fieldName[0] == '<')
        {
            int end = fieldName.IndexOf(">k__BackingField", StringComparison.Ordinal);
            if (end > 1) return fieldName.Substring(1, end - 1);
        }
        return fieldName;
    }

    public static bool IsSupported(Type type) => Of(type).Shape != ValueShape.Unsupported;

    static ValueShape ShapeOf(Type t, out Type? element, out Type? key)
    {
        element = null;
        key = null;
        if (t == typeof(bool)) return ValueShape.Bool;
        if (t == typeof(sbyte)) return ValueShape.Int8;
        if (t == typeof(byte)) return ValueShape.UInt8;
        if (t == typeof(short)) return ValueShape.Int16;
        if (t == typeof(ushort)) return ValueShape.UInt16;
        if (t == typeof(int)) return ValueShape.Int32;
        if (t == typeof(uint)) return ValueShape.UInt32;
        if (t == typeof(long)) return ValueShape.Int64;
        if (t == typeof(ulong)) return ValueShape.UInt64;
        if (t == typeof(float)) return ValueShape.Single;
        if (t == typeof(double)) return ValueShape.Double;
        if (t == typeof(decimal)) return ValueShape.Decimal;
        if (t == typeof(string)) return ValueShape.String;
        if (t == typeof(DateTime)) return ValueShape.DateTime;
        if (t == typeof(Vector2)) return ValueShape.Vector2;
        if (t == typeof(Vector3)) return ValueShape.Vector3;
        if (t == typeof(Vector4)) return ValueShape.Vector4;
        if (t == typeof(Quaternion)) return ValueShape.Quaternion;
        if (t == typeof(Color)) return ValueShape.Color;
        if (t.IsEnum) return ValueShape.Enum;
        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) return ValueShape.Unsupported;
            element = t.GetElementType()!;
            return IsSupported(element) ? ValueShape.Array : ValueShape.Unsupported;
        }
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            var args = t.GetGenericArguments();
            if (def == typeof(Nullable<>))
            {
                element = args[0];
                return IsSupported(element) ? ValueShape.Nullable : ValueShape.Unsupported;
            }
            if (def == typeof(List<>))
            {
                element = args[0];
                return IsSupported(element) ? ValueShape.List : ValueShape.Unsupported;
            }
            if (def == typeof(Dictionary<,>))
            {
                key = args[0];
                element = args[1];
                bool keyOk = key == typeof(string) || key.IsEnum || key == typeof(int) || key == typeof(long);
                return keyOk && IsSupported(element) ? ValueShape.Dictionary : ValueShape.Unsupported;
            }
        }
        return IsRecordType(t) ? ValueShape.Record : ValueShape.Unsupported;
    }

    /// <summary>
    /// A plain class with a parameterless constructor, or a struct, of the game or the engine.
    /// Scene objects, components, delegates, interfaces and framework types are not records.
    /// </summary>
    static bool IsRecordType(Type t)
    {
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || t.IsAbstract || t.IsInterface || t.ContainsGenericParameters) return false;
        if (t == typeof(object) || typeof(Delegate).IsAssignableFrom(t) || typeof(EngineObject).IsAssignableFrom(t)) return false;
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal))) return false;
        if (t.IsValueType) return true;
        return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}
