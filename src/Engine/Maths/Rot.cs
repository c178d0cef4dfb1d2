using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Rotation helpers. The world is left-handed (x right, y up, z forward) and angles are degrees.
/// Euler angles apply about z, then x, then y: <c>Euler(x, y, z) = Y(y) * X(x) * Z(z)</c>, where
/// <c>a * b</c> rotates by b first. A positive angle about y turns +z toward +x.
/// </summary>
public static class Rot
{
    public static readonly Quaternion Identity = Quaternion.Identity;

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        float hx = x * MathX.Deg2Rad * 0.5f, hy = y * MathX.Deg2Rad * 0.5f, hz = z * MathX.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Euler angles (degrees, each in [0, 360)) that <see cref="Euler(Vector3)"/> turns back into <paramref name="q"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float sinX = 2f * (w * x - y * z);
        float ex, ey, ez;
        if (sinX >= 0.99999f)
        {
            ex = MathF.PI / 2f;
            ey = 2f * MathF.Atan2(y, w);
            ez = 0f;
        }
        else if (sinX <= -0.99999f)
        {
            ex = -MathF.PI / 2f;
            ey = 2f * MathF.Atan2(y, w);
            ez = 0f;
        }
        else
        {
            ex = MathF.Asin(sinX);
            ey = MathF.Atan2(2f * (w * y + x * z), 1f - 2f * (x * x + y * y));
            ez = MathF.Atan2(2f * (w * z + x * y), 1f - 2f * (x * x + z * z));
        }
        return new Vector3(Wrap360(ex * MathX.Rad2Deg), Wrap360(ey * MathX.Rad2Deg), Wrap360(ez * MathX.Rad2Deg));
    }

    static float Wrap360(float degrees)
    {
        float r = MathX.Repeat(degrees, 360f);
        return r >= 359.9995f ? 0f : r;
    }

    public static Quaternion Normalize(Quaternion q)
    {
        float len = q.Length();
        return len < 1e-12f ? Quaternion.Identity : new Quaternion(q.X / len, q.Y / len, q.Z / len, q.W / len);
    }

    /// <summary>Rotates <paramref name="v"/> by <paramref name="q"/>.</summary>
    public static Vector3 Apply(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Rotation whose forward (+z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // forward parallel to up: pick any right axis perpendicular to forward
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // rows of the rotation matrix are the images of the unit axes (row-vector convention)
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot >= 0.999999f) return Quaternion.Identity;
        if (dot <= -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Normalize(a), Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * MathX.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathX.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Normalize(Quaternion.Lerp(a, b, MathX.Clamp01(t)));

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);
}
