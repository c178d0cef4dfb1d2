/*
 * Builds each shape by adding vertices to a Builder, joining them with triangles and turning the
 * lists into a Mesh. Builder.Tri corrects the winding from an outward direction, so callers may
 * give corners in either order. Sphere and Capsule lay out rows of vertices from top to bottom and
 * share Grid to join them, while the other shapes index their own corners. Vertices are repeated
 * wherever normals or texture coordinates must differ.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Generates the built-in shapes. Triangles are wound clockwise seen from outside (the front
/// face in the left-handed world), so Cross(b - a, c - a) points outward.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// V, N and U stay parallel because Add appends to all three; T holds indices into them.
    /// </summary>
    sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> U = new();
        public readonly List<int> T = new();

        public int Add(Vector3 v, Vector3 n, Vector2 uv)
        {
            V.Add(v);
            N.Add(n);
            U.Add(uv);
            return V.Count - 1;
        }

        /// <summary>Adds a triangle, flipping it if needed so that it faces <paramref name="outward"/>.</summary>
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            // Swapping two corners reverses the cross product. The corners must already be added,
            // since their positions are read here.
            if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
            T.Add(a);
            T.Add(b);
            T.Add(c);
        }

        public Mesh Build(string name, PrimitiveShape shape)
        {
            // Assigning Triangles also resets the mesh to a single sub-mesh.
            var m = new Mesh(name) { Vertices = V.ToArray(), Normals = N.ToArray(), Uvs = U.ToArray(), Triangles = T.ToArray() };
            m.Shape = shape;
            return m;
        }
    }

    public static Mesh Box() => Box(Vector3.One, "Box", PrimitiveShape.Box);

    /// <summary>
    /// Reports None whatever the size, as only the unit box counts as the built-in shape.
    /// </summary>
    public static Mesh Box(Vector3 size) => Box(size, "Box", PrimitiveShape.None);

    static Mesh Box(Vector3 size, string name, PrimitiveShape shape)
    {
        var b = new Builder();
        var h = size * 0.5f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The first edge direction must be perpendicular to the normal, so the Y faces use X
            // and the others use Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            // Multiplying by the half size picks the extent along each axis. For size (2, 4, 6)
            // and the +X face, c is (1, 0, 0), du is (0, 2, 0) and dw is (0, 0, 3).
            var c = n * h;
            var du = u * h;
            var dw = w * h;
            // Faces share no corners, so each keeps a flat normal: 24 vertices in all.
            int i0 = b.Add(c - du - dw, n, new Vector2(0, 0));
            int i1 = b.Add(c + du - dw, n, new Vector2(1, 0));
            int i2 = b.Add(c + du + dw, n, new Vector2(1, 1));
            int i3 = b.Add(c - du + dw, n, new Vector2(0, 1));
            b.Tri(i0, i1, i2, n);
            b.Tri(i0, i2, i3, n);
        }
        return b.Build(name, shape);
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var b = new Builder();
        const float r = 0.5f;
        for (int y = 0; y <= rings; y++)
        {
            float v = (float)y / rings;
            float phi = v * MathF.PI;
            // The last column repeats the first one's position with u = 1, so the texture does not
            // run backwards across the seam.
            for (int x = 0; x <= segments; x++)
            {
                float u = (float)x / segments;
                float theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * r, n, new Vector2(u, 1f - v));
            }
        }
        Grid(b, segments, rings);
        return b.Build("Sphere", PrimitiveShape.Sphere);
    }

    /// <summary>
    /// Expects rings + 1 rows of segments + 1 vertices, added row by row before the call.
    /// </summary>
    static void Grid(Builder b, int segments, int rings)
    {
        int stride = segments + 1;
        for (int y = 0; y < rings; y++)
        {
            for (int x = 0; x < segments; x++)
            {
                int a = y * stride + x;
                // The vertex directly below a: with 24 segments, row 1, column 2 gives a = 27 and
                // c = 52.
                int c = a + stride;
                var outward = b.N[a] + b.N[a + 1] + b.N[c] + b.N[c + 1];
                // the cells touching a pole have one zero-area triangle; leave it out
                if (Vector3.Cross(b.V[a + 1] - b.V[a], b.V[c + 1] - b.V[a]).LengthSquared() > 1e-12f) b.Tri(a, a + 1, c + 1, outward);
                // Drops out at the bottom pole, where c and c + 1 meet; the triangle above drops
                // out at the top pole, where a and a + 1 meet.
                if (Vector3.Cross(b.V[c + 1] - b.V[a], b.V[c] - b.V[a]).LengthSquared() > 1e-12f) b.Tri(a, c + 1, c, outward);
            }
        }
    }

    public static Mesh Capsule(int segments, int capRings)
    {
        var b = new Builder();
        const float r = 0.5f;
        const float half = 0.5f; // cylinder half-height: total height 2
        // Each cap has capRings + 1 rows, and the one extra band between the two equator rows
        // forms the straight wall. With 8 cap rings, rows 8 and 9 are the equators at heights 0.5
        // and -0.5.
        int rings = capRings * 2 + 1;
        for (int y = 0; y <= rings; y++)
        {
            float phi;
            float centerY;
            if (y <= capRings)
            {
                phi = (float)y / capRings * MathF.PI / 2f;
                centerY = half;
            }
            else
            {
                // The extra 1 makes the lower cap start again at the equator instead of one step
                // below it.
                phi = MathF.PI / 2f + (float)(y - capRings - 1) / capRings * MathF.PI / 2f;
                centerY = -half;
            }
            for (int x = 0; x <= segments; x++)
            {
                float u = (float)x / segments;
                float theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // Maps height -1..1 to v 0..1; the upper equator, at 0.5, gets 0.75.
                b.Add(n * r + new Vector3(0, centerY, 0), n, new Vector2(u, (n.Y * r + centerY + 1f) / 2f));
            }
        }
        Grid(b, segments, rings);
        return b.Build("Capsule", PrimitiveShape.Capsule);
    }

    public static Mesh Cylinder(int segments)
    {
        var b = new Builder();
        // Here h is half the height, so the cylinder is 2 tall.
        const float r = 0.5f, h = 1f;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments;
            float theta = u * MathF.PI * 2f;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            b.Add(n * r + new Vector3(0, h, 0), n, new Vector2(u, 1));
            b.Add(n * r - new Vector3(0, h, 0), n, new Vector2(u, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            // Side vertices come in pairs, top at even and bottom at odd indices, so a + 2 and a +
            // 3 are the next pair.
            int a = i * 2;
            var outward = b.N[a] + b.N[a + 2];
            b.Tri(a, a + 2, a + 3, outward);
            b.Tri(a, a + 3, a + 1, outward);
        }
        // The end discs need their own vertices because their normals point along Y, not outward
        // from the side.
        foreach (var sign in new[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            int center = b.Add(new Vector3(0, h * sign, 0), n, new Vector2(0.5f, 0.5f));
            // Taken after the centre is added, so it is the first rim vertex.
            int first = b.V.Count;
            // The repeated closing vertex keeps first + i + 1 valid for the last triangle.
            for (int i = 0; i <= segments; i++)
            {
                float theta = (float)i / segments * MathF.PI * 2f;
                b.Add(new Vector3(MathF.Cos(theta) * r, h * sign, MathF.Sin(theta) * r), n, new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
            }
            for (int i = 0; i < segments; i++)
                b.Tri(center, first + i, first + i + 1, n);
        }
        return b.Build("Cylinder", PrimitiveShape.Cylinder);
    }

    /// <summary>
    /// Needs at least one division, as zero would make the fractions 0/0. Size 10 with 10 divisions
    /// gives 121 vertices, one unit apart from -5 to 5.
    /// </summary>
    public static Mesh Plane(float size, int divisions)
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        for (int z = 0; z <= divisions; z++)
        {
            for (int x = 0; x <= divisions; x++)
            {
                float u = (float)x / divisions, v = (float)z / divisions;
                b.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), n, new Vector2(u, v));
            }
        }
        int stride = divisions + 1;
        for (int z = 0; z < divisions; z++)
        {
            for (int x = 0; x < divisions; x++)
            {
                // Adding stride moves one row along Z, so the cell's far corner is a + stride + 1.
                int a = z * stride + x;
                b.Tri(a, a + 1, a + stride + 1, n);
                b.Tri(a, a + stride + 1, a + stride, n);
            }
        }
        return b.Build("Plane", PrimitiveShape.Plane);
    }

    public static Mesh Quad()
    {
        var b = new Builder();
        // The front faces -Z, the side seen when looking along +Z.
        var n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Tri(i0, i1, i2, n);
        b.Tri(i0, i2, i3, n);
        return b.Build("Quad", PrimitiveShape.Quad);
    }
}
