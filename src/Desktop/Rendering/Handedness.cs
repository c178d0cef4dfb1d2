using System.Numerics;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (z forward) meets raylib's right-handed
/// one: z is mirrored. Mesh data is uploaded as the engine has it; the mirror is folded into the
/// model matrix, which also turns the engine's clockwise front faces counter-clockwise.
/// </summary>
public static class Handedness
{
    static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>An engine local-to-world matrix (row vectors) as a raylib model matrix (column vectors).</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * s_mirror);
}
