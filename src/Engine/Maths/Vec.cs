/*
 * Stateless vector maths in which z is forward, y is up and angles are in degrees, save for the
 * radian limit of RotateTowards. Inputs too short to have a direction get a fallback, such as zero
 * or a plain linear blend, instead of a division by zero. Slerp clamps t and hands over to
 * SlerpUnclamped, which RotateTowards also uses after working out how much of the turn its limit
 * allows. Only SmoothDamp carries state between calls, in a velocity its caller keeps.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Vector helpers with the game's conventions (degrees, clamped interpolation).</summary>
public static class Vec
{
    /// <summary>
    /// The axes agree with the cross product: Up x Forward gives Right.
    /// </summary>
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Unit vector, or zero for a (near) zero vector.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        // A NaN length fails this test too and gives zero.
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathX.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float dist = delta.Length();
        // Returning the target itself avoids overshoot and rounding drift, so callers can test for
        // arrival by equality. The zero test matters when maxDistance is negative, where 0 / 0
        // would give NaN.
        if (dist <= maxDistance || dist == 0f) return target;
        return current + delta / dist * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        float dist = delta.Length();
        if (dist <= maxDistance || dist == 0f) return target;
        return current + delta / dist * maxDistance;
    }

    /// <summary>Angle in degrees between two directions, in [0, 180].</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN.
        float dot = MathX.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * MathX.Rad2Deg;
    }

    /// <summary>Angle from <paramref name="from"/> to <paramref name="to"/>, signed by the turn about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // A zero sign (parallel or opposite vectors, or an axis lying in their plane) leaves the
        // angle positive. Forward to Right about Up gives +90.
        return sign < 0 ? -angle : angle;
    }

    /// <summary>
    /// Spherical interpolation of vectors: the direction turns from a toward b and the length
    /// is interpolated linearly. t is clamped to [0, 1].
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, MathX.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float lenA = a.Length(), lenB = b.Length();
        if (lenA < 1e-6f || lenB < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / lenA;
        var db = b / lenB;
        float dot = MathX.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float length = lenA + (lenB - lenA) * t;
        // Within about 0.8 degrees the sine used as divisor below nears zero, so a renormalized
        // linear blend stands in.
        if (dot > 0.9999f)
            return Normalized(Vector3.Lerp(da, db, t)) * length;
        float theta = MathF.Acos(dot);
        Vector3 dir;
        if (dot < -0.9999f)
        {
            // opposite directions: turn about any axis perpendicular to a
            var axis = Vector3.Cross(da, MathF.Abs(da.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
            // The helper switches to x when da lies almost along y, since that cross product would
            // be too short to normalize.
            dir = Vector3.Transform(da, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), theta * t));
        }
        else
        {
            float sin = MathF.Sin(theta);
            // From (2,0,0) to (0,0,4) at t = 0.5, theta is 90 degrees, both weights are 0.707 and
            // length is 3, giving about (2.12, 0, 2.12).
            dir = da * (MathF.Sin((1f - t) * theta) / sin) + db * (MathF.Sin(t * theta) / sin);
        }
        return dir * length;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        // Comparing squares saves the root for short vectors, and a zero vector leaves here before
        // the division.
        if (sq <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sq) * maxLength;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        if (sq < 1e-15f) return Vector3.Zero;
        // Dividing by the squared length means onNormal need not be unit: (3,4,0) onto (0,2,0)
        // gives 8 / 4 = 2, so (0,4,0).
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>
    /// With a near-zero normal the projection is zero and v comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>
    /// The normal must be unit length, as Vector3.Reflect does not normalize it.
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => Vector3.Reflect(direction, normal);

    /// <summary>Turns <paramref name="current"/> toward <paramref name="target"/> by at most the given angle (radians) and length change.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float lenC = current.Length(), lenT = target.Length();
        if (lenC < 1e-6f || lenT < 1e-6f) return MoveTowards(current, target, maxLengthDelta);
        float angle = Angle(current, target) * MathX.Deg2Rad;
        // The share of the turn allowed: 30 of 90 degrees gives t = 1/3. A negligible angle takes
        // the target direction outright.
        float t = angle > 1e-6f ? MathF.Min(1f, maxRadians / angle) : 1f;
        var dir = Normalized(SlerpUnclamped(current / lenC, target / lenT, t));
        return dir * MathX.MoveTowards(lenC, lenT, maxLengthDelta);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        // Each axis is damped on its own, and the caller must pass the same velocity back on the
        // next call.
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            MathX.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            MathX.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            MathX.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>
    /// The length is not restored: (3,4,0) shrinks from 5 to 3.
    /// </summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
