using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// Deep copy of object hierarchies for instantiate. A component's stored state is its public
/// fields and its fields marked <see cref="SerializedAttribute"/> (not <see cref="NonSerializedAttribute"/>);
/// other fields start as the constructor leaves them. Values are copied as follows: references to
/// objects and components inside the original point to their copies, outside ones stay; arrays and
/// lists are copied element by element; classes marked <see cref="SerializableAttribute"/> are
/// copied field by field; anything else (data assets, delegates, dictionaries) is shared. Types with
/// <see cref="ISerializationHooks"/> are told before their fields are read and after they were written.
/// </summary>
internal static class Cloner
{
    const int MaxRecordDepth = 10;
    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"cannot instantiate destroyed object {original.Name}", nameof(original));

        SceneObject source = original switch
        {
            SceneObject so => so,
            Component c => c.Object,
            _ => throw new ArgumentException($"cannot instantiate {original.GetType().Name}", nameof(original)),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        SceneObject copy = World.BuildTemplate(() => CopyStructure(source, map, pairs));
        copy.Name = source.Name + "(Clone)";

        foreach (var (from, to) in pairs)
            CopyFields(from, to, map);

        // place the copy; it keeps its local pose relative to the new parent unless told otherwise
        var t = copy.Transform;
        if (position.HasValue)
        {
            t.LocalPosition = position.Value;
            t.LocalRotation = rotation ?? Quaternion.Identity;
        }
        else if (worldPositionStays && parent is not null)
        {
            t.LocalPosition = source.Transform.Position;
            t.LocalRotation = source.Transform.Rotation;
        }

        Scene scene;
        bool dormant;
        if (parent is not null && parent.Object.Scene is not null)
        {
            scene = parent.Object.Scene;
            dormant = parent.Object._dormant;
        }
        else if (parent is not null)
        {
            // copied under a template: the copy is part of that template
            t.AttachCopy(parent);
            return Result<T>(original, copy, map);
        }
        else
        {
            scene = World.s_building ?? Scenes.ActiveScene;
            dormant = World.s_building is not null;
        }

        if (parent is not null)
        {
            t.AttachCopy(parent);
            if (position.HasValue)
            {
                // position and rotation were given in world space
                t.Position = position.Value;
                t.Rotation = rotation ?? Quaternion.Identity;
            }
            copy._activeInHierarchy = copy.ActiveSelf && parent.Object.ActiveInHierarchy;
            PropagateActive(copy);
        }
        else
        {
            scene.AddRoot(copy);
            copy._activeInHierarchy = copy.ActiveSelf;
            PropagateActive(copy);
        }
        World.MoveSubtree(copy, scene, dormant);
        return Result<T>(original, copy, map);
    }

    static T Result<T>(T original, SceneObject copy, Dictionary<EngineObject, EngineObject> map) where T : EngineObject =>
        original is SceneObject ? (T)(EngineObject)copy : (T)map[original];

    static void PropagateActive(SceneObject o)
    {
        foreach (var child in o.Transform._children)
        {
            var co = child.Object;
            co._activeInHierarchy = co.ActiveSelf && o._activeInHierarchy;
            PropagateActive(co);
        }
    }

    static SceneObject CopyStructure(SceneObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name)
        {
            Tag = source.Tag,
        };
        copy.SetLayerSilently(source.Layer);
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy._activeInHierarchy = source.ActiveSelf;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyPoseFrom(source.Transform);

        foreach (var c in source._components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AttachWithoutLifecycle(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in source.Transform._children)
        {
            if (child.Object.IsDestroyed) continue;
            var childCopy = CopyStructure(child.Object, map, pairs);
            childCopy.Transform.AttachCopy(copy.Transform);
        }
        return copy;
    }

    static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map, int depth = 0)
    {
        if (from is ISerializationHooks before) before.OnBeforeSerialize();
        foreach (var field in StoredFields(from.GetType()))
        {
            var value = field.GetValue(from);
            if (TryCopy(value, field.FieldType, map, depth, out var copied))
                field.SetValue(to, copied);
        }
        if (to is ISerializationHooks after) after.OnAfterDeserialize();
    }

    /// <summary>
    /// Stored fields of a type and its bases, base class first (components stop at the component
    /// base). The JSON records store the same fields, less the readonly ones.
    /// </summary>
    internal static FieldInfo[] StoredFields(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var current = t; current is not null && current != typeof(object) && current != typeof(EngineObject); current = current.BaseType)
            chain.Add(current);
        var result = new List<FieldInfo>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var f in chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.IsDefined(typeof(SerializedAttribute), true)) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                bool stored = f.IsPublic || f.IsDefined(typeof(SerializedAttribute), true);
                if (stored) result.Add(f);
            }
        }
        return result.ToArray();
    });

    static bool TryCopy(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, int depth, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null:
                return true;
            case EngineObject e:
                copy = map.TryGetValue(e, out var mapped) ? mapped : e;
                return true;
            case string:
                return true;
            case Delegate:
                return true; // shared: builders may hand the same handler to a template
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                if (elementType.IsPrimitive || elementType.IsEnum)
                {
                    copy = array.Clone();
                    return true;
                }
                var result = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    TryCopy(array.GetValue(i), elementType, map, depth, out var element);
                    result.SetValue(element, i);
                }
                copy = result;
                return true;
            }
        }

        var type = value.GetType();
        if (type.IsValueType) return true;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var elementType = type.GetGenericArguments()[0];
            var result = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                TryCopy(item, elementType, map, depth, out var element);
                result.Add(element);
            }
            copy = result;
            return true;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract && depth < MaxRecordDepth && !IsFrameworkType(type))
        {
            var record = CreateRecord(type);
            CopyFields(value, record, map, depth + 1);
            copy = record;
            return true;
        }
        return true; // shared reference (data assets and other plain objects)
    }

    static bool IsFrameworkType(Type t) => t.Assembly == typeof(object).Assembly || (t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    static object CreateRecord(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor is not null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
