using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Opaque copies of one sub-mesh drawn with one material and colour: one instanced draw.</summary>
public sealed class DrawBatch
{
    MeshRenderer[] _renderers = new MeshRenderer[16];
    Matrix4x4[] _transforms = new Matrix4x4[16];

    internal DrawBatch(Mesh mesh, int subMesh, Material material, Color color)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        Color = color;
    }

    public Mesh Mesh { get; private set; }

    public int SubMesh { get; private set; }

    public Material Material { get; private set; }

    public Color Color { get; private set; }

    /// <summary>An idle batch taken up for another key (its arrays are kept).</summary>
    internal DrawBatch Reuse(Mesh mesh, int subMesh, Material material, Color color)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        Color = color;
        return this;
    }

    public int Count { get; private set; }

    internal int _lastUsed;

    /// <summary>Local-to-world matrices of the copies (row-vector form, as the engine keeps them).</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);

    public ReadOnlySpan<MeshRenderer> Renderers => _renderers.AsSpan(0, Count);

    internal void Add(MeshRenderer renderer, in Matrix4x4 localToWorld)
    {
        if (Count == _renderers.Length)
        {
            Array.Resize(ref _renderers, Count * 2);
            Array.Resize(ref _transforms, Count * 2);
        }
        _renderers[Count] = renderer;
        _transforms[Count] = localToWorld;
        Count++;
    }

    internal void Clear()
    {
        Array.Clear(_renderers, 0, Count);
        Count = 0;
    }
}
