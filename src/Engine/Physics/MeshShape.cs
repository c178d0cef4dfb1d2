using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A collider made from a mesh. It collides as the box around the mesh's bounds (a convex stand-in
/// that is enough for debris and props); without a mesh of its own it takes the renderer's.
/// </summary>
public sealed class MeshShape : Collider
{
    [Serialized] Mesh? _mesh;
    [Serialized] bool _convex = true;
    Mesh? _seenMesh;
    int _seenMeshVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; _settingsVersion++; }
    }

    /// <summary>Kept for the scenes that set it; every mesh collider collides as a convex box.</summary>
    public bool Convex
    {
        get => _convex;
        set => _convex = value;
    }

    Mesh? EffectiveMesh => _mesh ?? _object?.GetComponent<MeshRenderer>()?.Mesh;

    internal override void RefreshSettings()
    {
        var mesh = EffectiveMesh;
        int version = mesh?.Version ?? -1;
        if (mesh == _seenMesh && version == _seenMeshVersion) return;
        _seenMesh = mesh;
        _seenMeshVersion = version;
        _settingsVersion++;
    }

    internal override WorldShape BuildShape(Transform t)
    {
        var mesh = EffectiveMesh;
        var (min, max) = mesh?.Bounds ?? (Vector3.Zero, Vector3.Zero);
        return WorldShape.MakeBox(t.TransformPoint((min + max) * 0.5f), t.Rotation, (max - min) * 0.5f * Vector3.Abs(t.LossyScale));
    }
}
