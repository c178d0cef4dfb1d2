using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ironmarch.Engine;

/// <summary>
/// Sorts what one camera sees into instanced batches by (mesh, sub-mesh, material, colour) and a
/// far-to-near list of blended draws, skipping renderers outside the view. Batches are kept and
/// reused from frame to frame, so building allocates nothing once the scene's looks are known.
/// </summary>
public sealed class DrawBatcher
{
    readonly record struct Key(Mesh Mesh, int SubMesh, Material Material, Color Color)
    {
        public bool Equals(Key other) =>
            ReferenceEquals(Mesh, other.Mesh) && SubMesh == other.SubMesh && ReferenceEquals(Material, other.Material) && Color == other.Color;

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), SubMesh, RuntimeHelpers.GetHashCode(Material), Color);
    }

    /// <summary>Batches unused for this many builds are dropped (looks that came and went, like a death tint).</summary>
    const int IdleBuildsBeforeDrop = 600;

    readonly Dictionary<Key, DrawBatch> _byKey = new();
    readonly List<DrawBatch> _batches = new();
    readonly List<TransparentDraw> _transparent = new();
    readonly List<Key> _drop = new();
    // dropped batches, taken up again by new keys: colours that change every frame (a fading member)
    // make a key a frame, which must not cost a batch and its arrays each time
    readonly Stack<DrawBatch> _spare = new();
    int _build;

    public IReadOnlyList<DrawBatch> Batches => _batches;

    public IReadOnlyList<TransparentDraw> Transparent => _transparent;

    /// <summary>Renderers left out by the view volume in the last build.</summary>
    public int Culled { get; private set; }

    public void Build(IReadOnlyList<MeshRenderer> renderers, Camera camera, float aspect)
    {
        _build++;
        for (int i = 0; i < _batches.Count; i++) _batches[i].Clear();
        _batches.Clear();
        _transparent.Clear();
        Culled = 0;
        var frustum = Frustum.Of(camera, aspect);
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || !Layers.InMask(r.Object.Layer, mask)) continue;
            var world = r.Transform.LocalToWorld;
            var (center, radius) = BoundingSphere(mesh, world);
            if (!frustum.Intersects(center, radius))
            {
                Culled++;
                continue;
            }
            int parts = mesh.SubMeshCount;
            for (int s = 0; s < parts; s++)
            {
                var material = r.MaterialFor(s);
                if (material.Transparent)
                {
                    _transparent.Add(new TransparentDraw(r, s, material, world, Vector3.DistanceSquared(eye, center)));
                    continue;
                }
                var key = new Key(mesh, s, material, r.EffectiveColor(s));
                if (!_byKey.TryGetValue(key, out var batch))
                {
                    batch = _spare.TryPop(out var spare) ? spare.Reuse(mesh, s, material, key.Color) : new DrawBatch(mesh, s, material, key.Color);
                    _byKey[key] = batch;
                }
                if (batch.Count == 0)
                {
                    batch._lastUsed = _build;
                    _batches.Add(batch);
                }
                batch.Add(r, world);
            }
        }
        SortFarFirst(CollectionsMarshal.AsSpan(_transparent));
        if (_byKey.Count > 256 && _build % 120 == 0) DropIdle();
    }

    /// <summary>
    /// Insertion sort: the list is short and nearly in order from the last frame, and the
    /// library sorts allocate a comparison delegate per call.
    /// </summary>
    static void SortFarFirst(Span<TransparentDraw> draws)
    {
        for (int i = 1; i < draws.Length; i++)
        {
            var item = draws[i];
            int j = i - 1;
            while (j >= 0 && draws[j].DistanceSquared < item.DistanceSquared)
            {
                draws[j + 1] = draws[j];
                j--;
            }
            draws[j + 1] = item;
        }
    }

    static (Vector3 Center, float Radius) BoundingSphere(Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        var center = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return (center, (max - min).Length() * 0.5f * scale);
    }

    void DropIdle()
    {
        foreach (var (key, batch) in _byKey)
            if (batch.Count == 0 && _build - batch._lastUsed > IdleBuildsBeforeDrop) _drop.Add(key);
        foreach (var key in _drop)
            if (_byKey.Remove(key, out var batch)) _spare.Push(batch);
        _drop.Clear();
    }
}
