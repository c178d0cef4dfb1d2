/*
 * Forwards to the ObjectPooling singleton, which makes a template's pool on first spawn and finds
 * it again on return through the copy's marker.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Tav.ObjectPooling;

/// <summary>Hand-out and return through the registry, written on the template or item.</summary>
public static class Extension
{
    public static T Spawn<T>(this T prefab) where T : EngineObject => ObjectPooling.Instance.Spawn(prefab);

    public static T? Spawn<T>(this T prefab, Transform t, bool worldPositionStays = false) where T : EngineObject =>
        ObjectPooling.Instance.Spawn(prefab, t, worldPositionStays);

    public static T? Spawn<T>(this T prefab, Vector3 position, Quaternion rotation) where T : EngineObject =>
        ObjectPooling.Instance.Spawn(prefab, position, rotation);

    public static T? Spawn<T>(this T prefab, Transform t, Vector3 position, Quaternion rotation) where T : EngineObject =>
        ObjectPooling.Instance.Spawn(prefab, t, position, rotation);

    /// <summary>
    /// T, inferred from the variable's declared type, must match the pool's item type exactly or
    /// the registry throws; a destroyed item is ignored.
    /// </summary>
    public static void Recycle<T>(this T item) where T : EngineObject => ObjectPooling.Instance.Recycle(item);
}
