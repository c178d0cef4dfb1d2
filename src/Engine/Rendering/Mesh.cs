/*
 * Holds a triangle mesh as parallel vertex arrays and one index list, which start offsets divide
 * into sub-meshes. Assigning an array, SetSubMeshes and RecalculateNormals all end in Changed,
 * which raises Version and recomputes Bounds. The built-in shapes are made by MeshFactory on first
 * use and then shared, so editing one alters it for every user.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Triangle mesh data (positions, normals, uvs, triangle indices, optional sub-meshes for several
/// materials). Built-in shapes are shared instances; <see cref="Version"/> tells the renderer to re-upload.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uvs = [];
    int[] _triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Which built-in shape this is (None for generated meshes).</summary>
    public PrimitiveShape Shape { get; internal set; }

    public int Version { get; private set; }

    /// <summary>
    /// Null becomes an empty array. The array is kept, not copied, so writing to its elements skips
    /// Changed; assign it again to update Version and Bounds.
    /// </summary>
    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Changed(); } }

    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Changed(); } }

    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; Changed(); } }

    /// <summary>All triangle indices (three per triangle), sub-meshes one after another.</summary>
    public int[] Triangles { get => _triangles; set { _triangles = value ?? []; SubMeshStarts = [0]; Changed(); } }

    /// <summary>Start index (into <see cref="Triangles"/>) of each sub-mesh; one sub-mesh by default.</summary>
    public int[] SubMeshStarts { get; private set; } = [0];

    public int SubMeshCount => SubMeshStarts.Length;

    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Sets the triangles of several sub-meshes (one material each).</summary>
    public void SetSubMeshes(IReadOnlyList<int[]> subMeshes)
    {
        // An empty list still gets one start at 0, so the mesh keeps one empty sub-mesh.
        var starts = new int[Math.Max(1, subMeshes.Count)];
        var all = new List<int>();
        for (int i = 0; i < subMeshes.Count; i++)
        {
            // The start is the index count so far: sub-meshes of 6 and 3 indices start at 0 and 6.
            starts[i] = all.Count;
            all.AddRange(subMeshes[i]);
        }
        _triangles = all.ToArray();
        SubMeshStarts = starts;
        Changed();
    }

    public ReadOnlySpan<int> SubMeshTriangles(int index)
    {
        int start = SubMeshStarts[index];
        // The last sub-mesh has no following start and runs to the end: with starts 0 and 6 and 9
        // indices, sub-mesh 1 covers 6 to 8.
        int end = index + 1 < SubMeshStarts.Length ? SubMeshStarts[index + 1] : _triangles.Length;
        return _triangles.AsSpan(start, end - start);
    }

    public void RecalculateBounds()
    {
        // Without this case the box would stay inverted, from float.MaxValue to float.MinValue.
        if (_vertices.Length == 0) { Bounds = (Vector3.Zero, Vector3.Zero); return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = (min, max);
    }

    /// <summary>Flat-ish normals averaged per vertex from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        // Stops before a trailing incomplete triangle.
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // clockwise front faces in the left-handed world
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            // The cross product's length is twice the triangle's area, so larger triangles weigh
            // more in the vertex average.
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = Vec.Normalized(normals[i]);
        _normals = normals;
        Changed();
    }

    void Changed()
    {
        Version++;
        RecalculateBounds();
    }

    /// <summary>
    /// Lazy delays each build until the first access and then returns the same instance.
    /// </summary>
    static readonly Lazy<Mesh> s_box = new(() => MeshFactory.Box());
    static readonly Lazy<Mesh> s_sphere = new(() => MeshFactory.Sphere(24, 16));
    static readonly Lazy<Mesh> s_capsule = new(() => MeshFactory.Capsule(24, 8));
    static readonly Lazy<Mesh> s_cylinder = new(() => MeshFactory.Cylinder(24));
    static readonly Lazy<Mesh> s_plane = new(() => MeshFactory.Plane(10f, 10));
    static readonly Lazy<Mesh> s_quad = new(() => MeshFactory.Quad());

    public static Mesh Box => s_box.Value;
    public static Mesh Sphere => s_sphere.Value;
    public static Mesh Capsule => s_capsule.Value;
    public static Mesh Cylinder => s_cylinder.Value;
    public static Mesh Plane => s_plane.Value;
    public static Mesh Quad => s_quad.Value;

    /// <summary>
    /// PrimitiveShape.None has no shared mesh and throws.
    /// </summary>
    public static Mesh Primitive(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Capsule => Capsule,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Plane => Plane,
        PrimitiveShape.Quad => Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };
}
