using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Cuts a closed mesh by a plane into two closed hulls. Triangles crossing the plane are split;
/// the cross-section is found as loops of cut edges and each loop is capped (ear clipping, so
/// concave outlines work; a loop inside another is capped too rather than left as a hole).
/// </summary>
public static class MeshSlicer
{
    const float OnPlane = 1e-5f;

    /// <summary>
    /// Cuts <paramref name="mesh"/> by the plane through <paramref name="point"/> with
    /// <paramref name="normal"/>, both in the mesh's own space. Null when the plane misses
    /// (everything lies on one side).
    /// </summary>
    public static MeshSlice? Slice(Mesh mesh, Vector3 point, Vector3 normal)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var n = Vec.Normalized(normal);
        if (n == Vector3.Zero) throw new ArgumentException("the cutting plane needs a normal", nameof(normal));
        var verts = mesh.Vertices;
        var d = new float[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            float v = Vector3.Dot(verts[i] - point, n);
            d[i] = MathF.Abs(v) < OnPlane ? 0f : v;
        }

        var upper = new HullBuilder(mesh, mesh.SubMeshCount + 1);
        var lower = new HullBuilder(mesh, mesh.SubMeshCount + 1);
        var segments = new List<(Vector3 A, Vector3 B)>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.SubMeshTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
                SplitTriangle(tris[t], tris[t + 1], tris[t + 2], s, d, verts, n, upper, lower, segments);
        }
        if (upper.TriangleCount == 0 || lower.TriangleCount == 0) return null;

        int cap = mesh.SubMeshCount;
        foreach (var loop in Loops(segments))
        {
            // the lower hull's cap looks along the normal, the upper one's against it
            lower.AddCap(loop, n, cap);
            upper.AddCap(loop, -n, cap);
        }
        return new MeshSlice(upper.Build(mesh.Name + " (upper)"), lower.Build(mesh.Name + " (lower)"), cap);
    }

    /// <summary>
    /// Cuts the mesh of <paramref name="source"/>'s renderer by a world-space plane and creates
    /// the two hulls as new objects beside it (same parent, pose, layer and tag), each with the
    /// source's materials plus <paramref name="cutMaterial"/> on the cut face. The source is
    /// left as it is. Null when the source has no mesh or the plane misses it.
    /// </summary>
    public static (SceneObject Upper, SceneObject Lower)? SliceObject(SceneObject source, Vector3 worldPoint, Vector3 worldNormal, Material cutMaterial)
    {
        var renderer = source.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is null) return null;
        var t = source.Transform;
        // planes go to local space with the inverse of the point transform: normals by its transpose
        var localPoint = t.InverseTransformPoint(worldPoint);
        var localNormal = Vector3.TransformNormal(worldNormal, Matrix4x4.Transpose(t.LocalToWorld));
        var slice = Slice(renderer.Mesh, localPoint, localNormal);
        if (slice is null) return null;
        var materials = new Material[slice.CapSubMesh + 1];
        for (int i = 0; i < slice.CapSubMesh; i++)
            materials[i] = renderer.MaterialFor(i);
        materials[^1] = cutMaterial;
        return (Hull(source, renderer, slice.Upper, materials, " (upper)"), Hull(source, renderer, slice.Lower, (Material[])materials.Clone(), " (lower)"));
    }

    static SceneObject Hull(SceneObject source, MeshRenderer renderer, Mesh mesh, Material[] materials, string suffix)
    {
        var o = new SceneObject(source.Name + suffix) { Tag = source.Tag, Layer = source.Layer };
        var st = source.Transform;
        o.Transform.SetParent(st.Parent, worldPositionStays: false);
        o.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        o.Transform.LocalScale = st.LocalScale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = materials;
        r.BaseColorOverride = renderer.BaseColorOverride;
        r.CastShadows = renderer.CastShadows;
        return o;
    }

    static void SplitTriangle(int i0, int i1, int i2, int subMesh, float[] d, Vector3[] verts, Vector3 normal, HullBuilder upper, HullBuilder lower, List<(Vector3, Vector3)> segments)
    {
        float d0 = d[i0], d1 = d[i1], d2 = d[i2];
        bool anyAbove = d0 > 0f || d1 > 0f || d2 > 0f;
        bool anyBelow = d0 < 0f || d1 < 0f || d2 < 0f;
        if (!anyAbove && !anyBelow)
        {
            // lying in the plane: it closes the hull it faces away from
            var fn = Vector3.Cross(verts[i1] - verts[i0], verts[i2] - verts[i0]);
            var side = Vector3.Dot(fn, normal) > 0f ? lower : upper;
            side.AddSource(i0, i1, i2, subMesh);
            return;
        }
        if (!anyBelow || !anyAbove)
        {
            (anyAbove ? upper : lower).AddSource(i0, i1, i2, subMesh);
            // an edge lying in the plane bounds the cross-section; the upper side reports it once
            if (anyAbove) CollectOnPlaneEdge(i0, i1, i2, d, verts, segments);
            return;
        }
        upper.AddClipped(i0, i1, i2, subMesh, d, above: true);
        lower.AddClipped(i0, i1, i2, subMesh, d, above: false);
        segments.Add(CrossingSegment(i0, i1, i2, d, verts));
    }

    static void CollectOnPlaneEdge(int i0, int i1, int i2, float[] d, Vector3[] verts, List<(Vector3, Vector3)> segments)
    {
        int a = -1, b = -1;
        foreach (int i in (ReadOnlySpan<int>)[i0, i1, i2])
        {
            if (d[i] != 0f) continue;
            if (a < 0) a = i;
            else b = i;
        }
        if (a >= 0 && b >= 0) segments.Add((verts[a], verts[b]));
    }

    static (Vector3, Vector3) CrossingSegment(int i0, int i1, int i2, float[] d, Vector3[] verts)
    {
        Span<Vector3> found = stackalloc Vector3[3];
        int count = 0;
        ReadOnlySpan<int> idx = [i0, i1, i2];
        for (int k = 0; k < 3 && count < 2; k++)
        {
            int a = idx[k], b = idx[(k + 1) % 3];
            if (d[a] == 0f) found[count++] = verts[a];
            else if (d[a] * d[b] < 0f) found[count++] = Vector3.Lerp(verts[a], verts[b], d[a] / (d[a] - d[b]));
        }
        return (found[0], found[1]);
    }

    // ---- cross-section loops ---------------------------------------------------------------

    static List<List<Vector3>> Loops(List<(Vector3 A, Vector3 B)> segments)
    {
        // weld end points by position: faces that share an edge in space need not share vertices
        var ids = new Dictionary<(long, long, long), int>();
        var points = new List<Vector3>();
        int Id(Vector3 p)
        {
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out int id))
            {
                id = points.Count;
                ids[key] = id;
                points.Add(p);
            }
            return id;
        }
        var neighbours = new Dictionary<int, List<int>>();
        void Link(int a, int b)
        {
            if (!neighbours.TryGetValue(a, out var list)) neighbours[a] = list = new List<int>(2);
            if (!list.Contains(b)) list.Add(b);
        }
        foreach (var (a, b) in segments)
        {
            int ia = Id(a), ib = Id(b);
            if (ia == ib) continue;
            Link(ia, ib);
            Link(ib, ia);
        }

        var loops = new List<List<Vector3>>();
        var used = new HashSet<int>();
        foreach (var start in neighbours.Keys)
        {
            if (used.Contains(start)) continue;
            var loop = new List<Vector3>();
            int previous = -1, current = start;
            while (current >= 0 && used.Add(current))
            {
                loop.Add(points[current]);
                int next = -1;
                foreach (var candidate in neighbours[current])
                    if (candidate != previous && !used.Contains(candidate)) { next = candidate; break; }
                previous = current;
                current = next;
            }
            if (loop.Count >= 3) loops.Add(loop);
        }
        return loops;
    }

    // ---- building one hull -----------------------------------------------------------------

    sealed class HullBuilder
    {
        readonly Mesh _source;
        readonly List<Vector3> _v = new();
        readonly List<Vector3> _n = new();
        readonly List<Vector2> _uv = new();
        readonly List<int>[] _subs;
        readonly Dictionary<int, int> _copied = new();
        readonly Dictionary<(int, int), int> _cuts = new();

        public HullBuilder(Mesh source, int subMeshes)
        {
            _source = source;
            _subs = new List<int>[subMeshes];
            for (int i = 0; i < subMeshes; i++) _subs[i] = new List<int>();
        }

        public int TriangleCount { get; private set; }

        public void AddSource(int a, int b, int c, int subMesh)
        {
            var list = _subs[subMesh];
            list.Add(Copy(a));
            list.Add(Copy(b));
            list.Add(Copy(c));
            TriangleCount++;
        }

        /// <summary>Keeps the part of a crossing triangle on one side, as one or two triangles in the source's winding.</summary>
        public void AddClipped(int i0, int i1, int i2, int subMesh, float[] d, bool above)
        {
            Span<int> poly = stackalloc int[4];
            int count = 0;
            ReadOnlySpan<int> idx = [i0, i1, i2];
            for (int k = 0; k < 3; k++)
            {
                int a = idx[k], b = idx[(k + 1) % 3];
                float da = d[a], db = d[b];
                bool keepA = above ? da >= 0f : da <= 0f;
                if (keepA) poly[count++] = Copy(a);
                if (da * db < 0f) poly[count++] = Cut(a, b, da, db);
            }
            var list = _subs[subMesh];
            for (int k = 1; k + 1 < count; k++)
            {
                list.Add(poly[0]);
                list.Add(poly[k]);
                list.Add(poly[k + 1]);
                TriangleCount++;
            }
        }

        int Copy(int source)
        {
            if (_copied.TryGetValue(source, out int i)) return i;
            i = Append(At(_source.Vertices, source), At(_source.Normals, source, Vector3.UnitY), At(_source.Uvs, source));
            _copied[source] = i;
            return i;
        }

        int Cut(int a, int b, float da, float db)
        {
            var key = a < b ? (a, b) : (b, a);
            if (_cuts.TryGetValue(key, out int i)) return i;
            float t = da / (da - db);
            var n = Vec.Normalized(Vector3.Lerp(At(_source.Normals, a, Vector3.UnitY), At(_source.Normals, b, Vector3.UnitY), t));
            i = Append(Vector3.Lerp(At(_source.Vertices, a), At(_source.Vertices, b), t), n, Vector2.Lerp(At(_source.Uvs, a), At(_source.Uvs, b), t));
            _cuts[key] = i;
            return i;
        }

        static T At<T>(T[] array, int i, T fallback = default!) where T : struct => (uint)i < (uint)array.Length ? array[i] : fallback;

        int Append(Vector3 v, Vector3 n, Vector2 uv)
        {
            _v.Add(v);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>Caps one cross-section loop with flat triangles facing <paramref name="outward"/>.</summary>
        public void AddCap(List<Vector3> loop, Vector3 outward, int subMesh)
        {
            var u = Vec.Normalized(Vector3.Cross(outward, MathF.Abs(outward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var w = Vector3.Cross(outward, u);
            var flat = new Vector2[loop.Count];
            int first = _v.Count;
            for (int i = 0; i < loop.Count; i++)
            {
                flat[i] = new Vector2(Vector3.Dot(loop[i], u), Vector3.Dot(loop[i], w));
                Append(loop[i], outward, flat[i]);
            }
            var list = _subs[subMesh];
            foreach (var (a, b, c) in EarClip(flat))
            {
                int ia = first + a, ib = first + b, ic = first + c;
                // front faces wind so that Cross(b - a, c - a) points outward
                if (Vector3.Dot(Vector3.Cross(_v[ib] - _v[ia], _v[ic] - _v[ia]), outward) < 0f) (ib, ic) = (ic, ib);
                list.Add(ia);
                list.Add(ib);
                list.Add(ic);
                TriangleCount++;
            }
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uvs = _uv.ToArray() };
            var subs = new int[_subs.Length][];
            for (int i = 0; i < subs.Length; i++) subs[i] = _subs[i].ToArray();
            m.SetSubMeshes(subs);
            return m;
        }
    }

    /// <summary>Triangulates a simple polygon (either winding) by clipping ears.</summary>
    static List<(int, int, int)> EarClip(Vector2[] poly)
    {
        var result = new List<(int, int, int)>();
        var idx = new List<int>(poly.Length);
        for (int i = 0; i < poly.Length; i++) idx.Add(i);
        float area = 0f;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (area < 0f) idx.Reverse(); // counter-clockwise from here on
        int guard = 0;
        while (idx.Count > 3 && guard++ < poly.Length * poly.Length)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = poly[ia];
                var b = poly[ib];
                var c = poly[ic];
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                if (cross < 1e-9f)
                {
                    // collinear points are dropped; reflex corners wait
                    if (MathF.Abs(cross) < 1e-9f) { idx.RemoveAt(i); clipped = true; break; }
                    continue;
                }
                bool inside = false;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(poly[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) result.Add((idx[0], idx[1], idx[2]));
        return result;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(a, b, p) >= 0f && Side(b, c, p) >= 0f && Side(c, a, p) >= 0f;
    }
}
