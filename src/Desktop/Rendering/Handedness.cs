using System.Numerics;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (z forward) meets raylib's right-handed
/// one: z is mirrored. Mesh data is uploaded as the engine has it; the mirror is folded into the
/// model matrix. The mirror also flips winding: GL sees the engine's front faces as clockwise,
/// so face culling has to cull GL's front faces.
/// </summary>
public static class Handedness
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>An engine local-to-world matrix (row vectors) as a raylib model matrix (column vectors).</summary>
    /// <remarks>The transpose of <c>localToWorld * mirror</c>, written out: the crowd converts hundreds a frame.</remarks>
    public static Matrix4x4 Model(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31, m.M41,
        m.M12, m.M22, m.M32, m.M42,
        -m.M13, -m.M23, -m.M33, -m.M43,
        m.M14, m.M24, m.M34, m.M44);
}
