using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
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
    static readonly ConcurrentDictionary<Type, Action<object, object, Dictionary<EngineObject, EngineObject>, int>> s_copiers = new();
    static readonly ConcurrentDictionary<Type, CopyPlan> s_plans = new();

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

        var (map, pairs) = Rent();
        try { return Place(original, source, CopyObject(source, map, pairs), map, parent, worldPositionStays, position, rotation); }
        finally { Return(map, pairs); }
    }

    // the originals' copies and the pairs of components of the copies being made (a copy's hooks
    // may make another), kept for the next copies rather than grown again for each
    [ThreadStatic] static Stack<(Dictionary<EngineObject, EngineObject>, List<(Component, Component)>)>? s_spare;

    static (Dictionary<EngineObject, EngineObject>, List<(Component, Component)>) Rent() =>
        s_spare is { Count: > 0 } spare ? spare.Pop() : (new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance), new List<(Component, Component)>());

    static void Return(Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        map.Clear();
        pairs.Clear();
        (s_spare ??= new()).Push((map, pairs));
    }

    static SceneObject CopyObject(SceneObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        // what is made while copying is a template until it is placed
        SceneObject copy;
        World.s_templateDepth++;
        try { copy = CopyStructure(source, map, pairs); }
        finally { World.s_templateDepth--; }
        copy.Name = source.Name + "(Clone)";

        foreach (var (from, to) in pairs)
            CopyFields(from, to, map);
        return copy;
    }

    static T Place<T>(T original, SceneObject source, SceneObject copy, Dictionary<EngineObject, EngineObject> map,
        Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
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
        copy._components.EnsureCapacity(source._components.Count);
        copy.Transform._children.EnsureCapacity(source.Transform._children.Count);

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
        FieldCopier(from.GetType())(from, to, map, depth);
        if (to is ISerializationHooks after) after.OnAfterDeserialize();
    }

    /// <summary>
    /// Copies the stored fields of one object of a type onto another of that type: a value field as
    /// it is, a reference through <see cref="Copy"/>. Made once per type (reflection on every
    /// field of every copy boxed each value and was most of the cost of a copy).
    /// </summary>
    static Action<object, object, Dictionary<EngineObject, EngineObject>, int> FieldCopier(Type type) =>
        s_copiers.GetOrAdd(type, static t =>
        {
            var method = new DynamicMethod("Copy" + t.Name, null,
                [typeof(object), typeof(object), typeof(Dictionary<EngineObject, EngineObject>), typeof(int)], typeof(Cloner).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            var from = il.DeclareLocal(t);
            var to = il.DeclareLocal(t);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Stloc, from);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Stloc, to);
            var copy = typeof(Cloner).GetMethod(nameof(Copy), BindingFlags.Static | BindingFlags.NonPublic)!;
            foreach (var field in StoredFields(t))
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, field);
                if (!field.FieldType.IsValueType)
                {
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Ldarg_3);
                    il.Emit(OpCodes.Call, copy);
                    il.Emit(OpCodes.Castclass, field.FieldType);
                }
                il.Emit(OpCodes.Stfld, field);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object, Dictionary<EngineObject, EngineObject>, int>>();
        });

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

    /// <summary>The copy of a stored value (see the class notes); a value type or a shared reference is the value itself.</summary>
    static object? Copy(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject e:
                return map.TryGetValue(e, out var mapped) ? mapped : e;
            case string:
            case Delegate: // shared: builders may hand the same handler to a template
                return value;
            case Array array:
                return CopyArray(array, map, depth);
        }

        var type = value.GetType();
        if (type.IsValueType) return value;
        var plan = PlanOf(type);
        if (plan.Collection is { } collection) return collection(value, map, depth);
        if (plan.Record && depth < MaxRecordDepth)
        {
            var record = CreateRecord(type);
            CopyFields(value, record, map, depth + 1);
            return record;
        }
        return value; // shared reference (data assets and other plain objects)
    }

    static Array CopyArray(Array array, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (PlanOf(array.GetType()).Collection is { } copy) return (Array)copy(array, map, depth);
        // an array of more dimensions: of the same type and size, value elements copied as they are
        var result = (Array)array.Clone();
        if (!array.GetType().GetElementType()!.IsValueType)
        {
            for (int i = 0; i < array.Length; i++) result.SetValue(Copy(array.GetValue(i), map, depth), i);
        }
        return result;
    }

    /// <summary>How the values of a reference type are copied: arrays and lists element by element, records field by field, the rest shared.</summary>
    sealed class CopyPlan
    {
        public Func<object, Dictionary<EngineObject, EngineObject>, int, object>? Collection;
        public bool Record;
    }

    static CopyPlan PlanOf(Type type) => s_plans.GetOrAdd(type, static t =>
    {
        var plan = new CopyPlan();
        Type? element = t.IsSZArray ? t.GetElementType()
            : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0]
            : null;
        if (element is not null)
        {
            string name = (t.IsArray ? "Array" : "List") + (element.IsValueType ? "OfValues" : "OfReferences");
            var copier = typeof(Cloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;
            plan.Collection = copier.MakeGenericMethod(element).CreateDelegate<Func<object, Dictionary<EngineObject, EngineObject>, int, object>>();
        }
        else if (!t.IsArray)
        {
            plan.Record = t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract && !IsFrameworkType(t);
        }
        return plan;
    });

    // value elements are copied as they are
    static object ArrayOfValues<T>(object array, Dictionary<EngineObject, EngineObject> map, int depth) => ((T[])array).AsSpan().ToArray();

    static object ListOfValues<T>(object list, Dictionary<EngineObject, EngineObject> map, int depth) => new List<T>((List<T>)list);

    static object ArrayOfReferences<T>(object array, Dictionary<EngineObject, EngineObject> map, int depth) where T : class
    {
        var items = (T[])array;
        var result = new T[items.Length];
        for (int i = 0; i < items.Length; i++) result[i] = (T)Copy(items[i], map, depth)!;
        return result;
    }

    static object ListOfReferences<T>(object list, Dictionary<EngineObject, EngineObject> map, int depth) where T : class
    {
        var items = (List<T>)list;
        var result = new List<T>(items.Count);
        foreach (var item in items) result.Add((T)Copy(item, map, depth)!);
        return result;
    }

    static bool IsFrameworkType(Type t) => t.Assembly == typeof(object).Assembly || (t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    static object CreateRecord(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor is not null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
