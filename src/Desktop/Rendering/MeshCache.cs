/*
 * Keeps GPU copies of engine meshes, keyed by mesh object and refreshed when the mesh's version
 * changes. Get finds or adds the entry and, on a version mismatch, releases the old parts, has
 * Upload build new ones through Write, and records the version. Entries also go into a list, which
 * Dispose walks to unload their parts.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Ironmarch.Engine.Mesh;

namespace Ironmarch.Desktop.Rendering;

/// <summary>Uploads engine meshes to the GPU once per version, one raylib mesh per sub-mesh.</summary>
public sealed unsafe class MeshCache : IDisposable
{
    sealed class Entry
    {
        /// <summary>
        /// Differs from any version of 0 or more, so the first Get uploads.
        /// </summary>
        public int Version = -1;
        public Raylib_cs.Mesh[] Parts = [];
    }

    /// <summary>
    /// Weak keys: caching a mesh doesn't keep it alive, while the list below keeps its entry, with
    /// the GPU handles, reachable until Dispose.
    /// </summary>
    readonly ConditionalWeakTable<EngineMesh, Entry> _entries = new();
    readonly List<Entry> _all = new();

    /// <summary>The uploaded parts of a mesh (re-uploaded when its data changed).</summary>
    public Raylib_cs.Mesh[] Get(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
            _all.Add(entry);
        }
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }
        return entry.Parts;
    }

    static Raylib_cs.Mesh[] Upload(EngineMesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount];
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        for (int s = 0; s < parts.Length; s++)
        {
            var tris = mesh.SubMeshTriangles(s);
            // each part gets the vertices it uses; indexed when they fit 16-bit indices, so shared
            // vertices are shaded once (vertex work is the cost of a big crowd in software GL)
            remap.Clear();
            used.Clear();
            // Numbers vertices in order of first use: triangles 4,9,6 and 6,9,2 give used 4,9,6,2
            // and indices 0,1,2,2,1,3, so four vertices instead of six.
            foreach (int v in tris)
            {
                if (remap.ContainsKey(v)) continue;
                remap[v] = used.Count;
                used.Add(v);
            }
            // Past 65535 distinct vertices, each triangle corner gets a vertex of its own and no
            // indices are written.
            bool indexed = used.Count <= ushort.MaxValue;
            int count = indexed ? used.Count : tris.Length;
            var m = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = tris.Length / 3 };
            // Taken from raylib's allocator because UnloadMesh frees these arrays with it.
            m.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
            m.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
            m.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
            for (int i = 0; i < count; i++) Write(mesh, indexed ? used[i] : tris[i], i, ref m);
            if (indexed)
            {
                m.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
                for (int i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)remap[tris[i]];
            }
            // Writes the GPU buffer ids into the struct, so it is stored only afterwards.
            Raylib.UploadMesh(ref m, false);
            parts[s] = m;
        }
        return parts;
    }

    static void Write(EngineMesh mesh, int v, int i, ref Raylib_cs.Mesh m)
    {
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        // As unsigned, a negative index becomes huge, so one test covers both ends; a missing
        // normal points up.
        var p = (uint)v < (uint)verts.Length ? verts[v] : default;
        var n = (uint)v < (uint)normals.Length ? normals[v] : System.Numerics.Vector3.UnitY;
        var uv = (uint)v < (uint)uvs.Length ? uvs[v] : default;
        m.Vertices[i * 3] = p.X;
        m.Vertices[i * 3 + 1] = p.Y;
        m.Vertices[i * 3 + 2] = p.Z;
        m.Normals[i * 3] = n.X;
        m.Normals[i * 3 + 1] = n.Y;
        m.Normals[i * 3 + 2] = n.Z;
        m.TexCoords[i * 2] = uv.X;
        m.TexCoords[i * 2 + 1] = 1f - uv.Y;
    }

    static void Release(Entry entry)
    {
        foreach (var m in entry.Parts) Raylib.UnloadMesh(m);
        entry.Parts = [];
    }

    public void Dispose()
    {
        foreach (var e in _all) Release(e);
        _all.Clear();
    }
}
