/*
 * Works out where two solids meet, which point of a solid lies nearest to another, and where a ray
 * enters one. Round shapes are reduced to spheres: a capsule is stood in for by the point of its
 * segment nearest the other shape, and the radii then decide. Two boxes are compared along fifteen
 * candidate axes, and the axis with the least overlap gives the contact normal. The physics step
 * calls UprightContact for standing round shapes, Overlaps for triggers and Contact for other
 * solid pairs. No state is kept between calls; results leave through return values, out parameters
 * and the caller's manifold.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>Closest points, contacts and ray tests between the world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 0.0003 is treated as a
    /// point. In the parallel test it scales the product of two squared lengths instead.
    /// </summary>
    const float Eps = 1e-7f;

    // ---- closest points ---------------------------------------------------------------------

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        // Projects p onto the line and clamps to the ends. With a at height 0, b at height 2 and p
        // at height 3, the raw value is 6 / 4 = 1.5, so t becomes 1 and b is returned.
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment with almost no length answers with a, which avoids dividing by zero.
        t = len2 < Eps ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        // Two exactly vertical segments take the same path as UprightContact, so both routes
        // choose the same points. A zero-length segment passes this test too.
        if (d1.X == 0f && d1.Z == 0f && d2.X == 0f && d2.Z == 0f)
        {
            ClosestUpright(p1, MathF.Min(p1.Y, q1.Y), MathF.Max(p1.Y, q1.Y), p2, MathF.Min(p2.Y, q2.Y), MathF.Max(p2.Y, q2.Y), out c1, out c2);
            return;
        }
        // The unknowns are s along the first segment and t along the second. For a fixed s the
        // best t is (b * s + f) / e; for a fixed t the best s is (b * t - c) / a. The branches
        // below are these two formulas with clamping.
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Both segments are points, and either division below would be by almost zero.
        if (a <= Eps && e <= Eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Eps)
        {
            // The first segment is a point, so only its projection onto the second is left to
            // find.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                // The second segment is a point: project it onto the first.
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                // Equals a * e times the squared sine of the angle between the segments. It is
                // therefore compared relative to a * e, which makes the parallel test independent
                // of their lengths.
                float denom = a * e - b * b;
                // parallel segments: take the middle of the shared stretch so contacts sit centred
                if (denom <= Eps * a * e)
                {
                    // s0 and s1 are the second segment's two ends projected onto the first. For a
                    // first segment from 0 to 4 and a second from 1 to 3 they are 0.25 and 0.75,
                    // so s is 0.5, at 2. Without a shared stretch both clamp to the same end.
                    float s0 = Math.Clamp(-c / a, 0f, 1f);
                    float s1 = Math.Clamp((b - c) / a, 0f, 1f);
                    s = (s0 + s1) * 0.5f;
                }
                else
                {
                    // Nearest point of the two infinite lines, held to the first segment; t is
                    // then derived from the clamped s.
                    s = Math.Clamp((b * f - c * e) / denom, 0f, 1f);
                }
                t = (b * s + f) / e;
                // Once t is forced onto an end, the earlier s no longer belongs to it and has to
                // be found again for that end.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Closest points of two upright segments (standing capsules, spheres) through p1 and p2,
    /// spanning heights lo to hi: the middle of their shared height, or the facing ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ClosestUpright(Vector3 p1, float lo1, float hi1, Vector3 p2, float lo2, float hi2, out Vector3 c1, out Vector3 c2)
    {
        // Expects lo not above hi for both ranges, and takes only X and Z from p1 and p2. Ranges 0
        // to 2 and 1 to 3 share 1 to 2, so both points sit at 1.5; ranges 0 to 1 and 1.5 to 3 give
        // the facing ends 1 and 1.5.
        float y1, y2;
        if (hi1 < lo2) { y1 = hi1; y2 = lo2; }
        else if (hi2 < lo1) { y1 = lo1; y2 = hi2; }
        else y1 = y2 = (MathF.Max(lo1, lo2) + MathF.Min(hi1, hi2)) * 0.5f;
        c1 = new Vector3(p1.X, y1, p1.Z);
        c2 = new Vector3(p2.X, y2, p2.Z);
    }

    /// <summary>
    /// <see cref="Contact"/> for two upright round shapes (see <see cref="StepCollider.Upright"/>):
    /// a circle test in the ground plane first, then the heights. One point, normal from a toward b.
    /// </summary>
    public static bool UprightContact(in StepCollider a, in StepCollider b, float margin, out Vector3 normal, out Vector3 point, out float depth)
    {
        // Both colliders must be upright: A and B then share X and Z, so A alone gives the
        // position on the ground.
        float r = a.Radius + b.Radius;
        float reach = r + margin;
        float dx = b.A.X - a.A.X, dz = b.A.Z - a.A.Z;
        // never nearer in 3-D than across the ground, so this only drops pairs the full test drops
        if (dx * dx + dz * dz > reach * reach)
        {
            normal = point = default;
            depth = 0f;
            return false;
        }
        // Either of A and B may be the lower end, so the heights are put in order here.
        ClosestUpright(a.A, MathF.Min(a.A.Y, a.B.Y), MathF.Max(a.A.Y, a.B.Y), b.A, MathF.Min(b.A.Y, b.B.Y), MathF.Max(b.A.Y, b.B.Y), out var ca, out var cb);
        return RoundContact(ca, a.Radius, cb, b.Radius, margin, out normal, out point, out depth);
    }

    /// <summary>Two spheres: the shared arithmetic of every round contact.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool RoundContact(Vector3 ca, float ra, Vector3 cb, float rb, float margin, out Vector3 normal, out Vector3 point, out float depth)
    {
        // Depth is positive for an overlap and negative for a gap, down to -margin. The contact
        // point lies midway between the two surfaces: with radii of 1 and centres 1.5 apart, depth
        // is 0.5 and the point is 0.75 from ca.
        var d = cb - ca;
        float dist2 = d.LengthSquared();
        float r = ra + rb;
        float reach = r + margin;
        if (dist2 > reach * reach)
        {
            normal = point = default;
            depth = 0f;
            return false;
        }
        float dist = MathF.Sqrt(dist2);
        // coincident centres: push apart sideways along a fixed axis so the result is repeatable
        normal = dist > 1e-6f ? d / dist : Vector3.UnitX;
        depth = r - dist;
        point = ca + normal * (ra - depth * 0.5f);
        return true;
    }

    /// <summary>
    /// Coordinates of p along the box's own axes, measured from its centre. The axes must be unit
    /// length and perpendicular to one another, or FromBoxLocal would not undo this.
    /// </summary>
    public static Vector3 ToBoxLocal(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    public static Vector3 FromBoxLocal(in WorldShape box, Vector3 l) =>
        box.Center + box.AxisX * l.X + box.AxisY * l.Y + box.AxisZ * l.Z;

    /// <summary>
    /// In the box's frame the nearest point is a plain clamp: with half sizes of 1, local (3, 0.5,
    /// 0) becomes (1, 0.5, 0). A point inside is left where it is, apart from rounding.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var l = ToBoxLocal(box, p);
        l = Vector3.Clamp(l, -box.Half, box.Half);
        return FromBoxLocal(box, l);
    }

    /// <summary>The point of the solid nearest to p; p itself when p is inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return ClosestOnBox(s, p);
            case ShapeKind.Sphere:
            {
                var d = p - s.Center;
                float len = d.Length();
                // The inside test also catches p at the centre, where len is zero and the division
                // would fail.
                return len <= s.Radius ? p : s.Center + d * (s.Radius / len);
            }
            default:
            {
                // A capsule is everything within Radius of its segment, so from here on it is a
                // sphere around c.
                var c = ClosestOnSegment(p, s.A, s.B, out _);
                var d = p - c;
                float len = d.Length();
                return len <= s.Radius ? p : c + d * (s.Radius / len);
            }
        }
    }

    /// <summary>Whether a sphere touches the solid.</summary>
    public static bool SphereOverlaps(in WorldShape s, Vector3 center, float radius)
    {
        // Compares squared distances to save the root. Surfaces that just touch count as
        // overlapping.
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return Vector3.DistanceSquared(ClosestOnBox(s, center), center) <= radius * radius;
            case ShapeKind.Sphere:
            {
                float r = radius + s.Radius;
                return Vector3.DistanceSquared(center, s.Center) <= r * r;
            }
            default:
            {
                float r = radius + s.Radius;
                return Vector3.DistanceSquared(ClosestOnSegment(center, s.A, s.B, out _), center) <= r * r;
            }
        }
    }

    // ---- contacts ---------------------------------------------------------------------------

    /// <summary>
    /// Contact between two solids, normal from a toward b. True when they overlap or lie closer
    /// than <paramref name="margin"/>; the depths are then above -margin.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        // The narrow phase passes the same manifold for pair after pair, and the helpers below
        // only add points, so old ones must go first.
        m.Clear();
        switch (a.Kind)
        {
            case ShapeKind.Box:
                switch (b.Kind)
                {
                    case ShapeKind.Box: return BoxBox(a, b, margin, ref m);
                    case ShapeKind.Sphere: return BoxSphere(a, b.Center, b.Radius, margin, ref m);
                    default: return BoxCapsule(a, b, margin, ref m);
                }
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Box:
                    {
                        // BoxSphere and BoxCapsule take the box first. With the box as b the
                        // arguments are swapped, and the flip restores the normal to run from a
                        // toward b.
                        bool hit = BoxSphere(b, a.Center, a.Radius, margin, ref m);
                        m.Flip();
                        return hit;
                    }
                    case ShapeKind.Sphere: return SphereSphere(a.Center, a.Radius, b.Center, b.Radius, margin, ref m);
                    default:
                    {
                        // Of all the spheres that make up the capsule, the one at this point is
                        // nearest to a, so it alone decides the contact.
                        var c = ClosestOnSegment(a.Center, b.A, b.B, out _);
                        return SphereSphere(a.Center, a.Radius, c, b.Radius, margin, ref m);
                    }
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Box:
                    {
                        bool hit = BoxCapsule(b, a, margin, ref m);
                        m.Flip();
                        return hit;
                    }
                    case ShapeKind.Sphere:
                    {
                        var c = ClosestOnSegment(b.Center, a.A, a.B, out _);
                        return SphereSphere(c, a.Radius, b.Center, b.Radius, margin, ref m);
                    }
                    default:
                    {
                        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
                        return SphereSphere(ca, a.Radius, cb, b.Radius, margin, ref m);
                    }
                }
        }
    }

    /// <summary>
    /// Whether <see cref="Contact"/> with no margin finds the solids touching, by the same
    /// arithmetic but without building the manifold (a trigger needs no more).
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // The cases mirror those of Contact, down to how the nearest capsule point is found. A
        // change to one has to be made in the other, or triggers and solids would disagree about
        // what touches.
        switch (a.Kind)
        {
            case ShapeKind.Box:
                switch (b.Kind)
                {
                    case ShapeKind.Box: return BoxBoxOverlaps(a, b);
                    case ShapeKind.Sphere: return BoxSphereOverlaps(a, b.Center, b.Radius);
                    default: return BoxSphereOverlaps(a, NearestOnCapsuleAxis(a, b), b.Radius);
                }
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Box: return BoxSphereOverlaps(b, a.Center, a.Radius);
                    case ShapeKind.Sphere: return RoundOverlaps(a.Center, a.Radius, b.Center, b.Radius);
                    default: return RoundOverlaps(a.Center, a.Radius, ClosestOnSegment(a.Center, b.A, b.B, out _), b.Radius);
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Box: return BoxSphereOverlaps(b, NearestOnCapsuleAxis(b, a), a.Radius);
                    case ShapeKind.Sphere: return RoundOverlaps(ClosestOnSegment(b.Center, a.A, a.B, out _), a.Radius, b.Center, b.Radius);
                    default:
                    {
                        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
                        return RoundOverlaps(ca, a.Radius, cb, b.Radius);
                    }
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool RoundOverlaps(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        float r = ra + rb;
        // written as the full test rejects, so a NaN decides alike
        return !((cb - ca).LengthSquared() > r * r);
    }

    /// <summary>
    /// If clamping changes nothing, the centre lies in the box and they overlap whatever the
    /// radius. Otherwise the distance to the nearest box point decides, with the rejection phrased
    /// as in BoxSphere.
    /// </summary>
    static bool BoxSphereOverlaps(in WorldShape box, Vector3 center, float radius)
    {
        var l = ToBoxLocal(box, center);
        var clamped = Vector3.Clamp(l, -box.Half, box.Half);
        return clamped == l || !((center - FromBoxLocal(box, clamped)).Length() > radius);
    }

    /// <summary>
    /// A single axis with a gap proves the boxes apart, so the loop can stop there. Crossings of
    /// parallel edges yield +infinity and so never separate; an overlap of exactly zero counts as
    /// touching.
    /// </summary>
    static bool BoxBoxOverlaps(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        for (int k = 0; k < 15; k++)
        {
            if (SeparatingOverlap(a, b, t, k, out _) < 0f) return false;
        }
        return true;
    }

    static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, ref Manifold m)
    {
        if (!RoundContact(ca, ra, cb, rb, margin, out var normal, out var point, out float depth)) return false;
        m.Normal = normal;
        m.Add(point, depth);
        return true;
    }

    /// <summary>Box a, sphere b; normal from the box toward the sphere.</summary>
    static bool BoxSphere(in WorldShape box, Vector3 center, float radius, float margin, ref Manifold m)
    {
        // Clamping tells the two cases apart: if it moves the centre, the sphere is pushed along
        // the line from the nearest box point; if not, the centre is inside and that line has no
        // direction.
        var l = ToBoxLocal(box, center);
        var h = box.Half;
        var clamped = Vector3.Clamp(l, -h, h);
        if (clamped != l)
        {
            var q = FromBoxLocal(box, clamped);
            var d = center - q;
            float dist = d.Length();
            if (dist > radius + margin) return false;
            // Rounding can leave the centre practically on the surface, where d is too short to
            // give a direction.
            m.Normal = dist > 1e-6f ? d / dist : box.AxisY;
            float depth = radius - dist;
            // Midway between box and sphere surface. With radius 1 and dist 0.8, depth is 0.2 and
            // the point lies 0.1 inside the box.
            m.Add(q + m.Normal * (-depth * 0.5f), depth);
            return true;
        }
        // centre inside the box: leave through the nearest face
        float dx = h.X - MathF.Abs(l.X), dy = h.Y - MathF.Abs(l.Y), dz = h.Z - MathF.Abs(l.Z);
        Vector3 n;
        float inside;
        // On equal distances Y wins over X and Z, and X over Z, so the choice is repeatable.
        if (dy <= dx && dy <= dz) { n = box.AxisY * (l.Y >= 0 ? 1f : -1f); inside = dy; }
        else if (dx <= dz) { n = box.AxisX * (l.X >= 0 ? 1f : -1f); inside = dx; }
        else { n = box.AxisZ * (l.Z >= 0 ? 1f : -1f); inside = dz; }
        m.Normal = n;
        // The sphere must travel the distance to the face plus its own radius to be clear. With
        // radius 1 and inside 0.5 the depth is 1.5, and the point lies 0.25 behind the centre,
        // halfway between the face and the sphere's far side.
        float dep = radius + inside;
        m.Add(center + n * ((inside - radius) * 0.5f), dep);
        return true;
    }

    /// <summary>Box a, capsule b; normal from the box toward the capsule.</summary>
    static bool BoxCapsule(in WorldShape box, in WorldShape cap, float margin, ref Manifold m)
    {
        // The sphere at the nearest point of the axis settles whether there is contact and fixes
        // the normal; the ends may only add points to it.
        var best = NearestOnCapsuleAxis(box, cap, out float t);
        if (!BoxSphere(box, best, cap.Radius, margin, ref m)) return false;
        var normal = m.Normal;
        // a capsule lying on a face rests on both ends: add them so it does not rock
        if (t > 0.05f) AddCapsuleEnd(box, cap.A, cap.Radius, margin, normal, 1, ref m);
        // An end is left out when the nearest point is within a twentieth of the segment from it,
        // as it would nearly repeat the first contact. Features 1 and 2 tell the ends apart.
        if (t < 0.95f) AddCapsuleEnd(box, cap.B, cap.Radius, margin, normal, 2, ref m);
        return true;
    }

    static Vector3 NearestOnCapsuleAxis(in WorldShape box, in WorldShape cap) => NearestOnCapsuleAxis(box, cap, out _);

    /// <summary>The point of a capsule's segment nearest to a box, and where it lies along the segment.</summary>
    static Vector3 NearestOnCapsuleAxis(in WorldShape box, in WorldShape cap, out float t)
    {
        // alternate projections (converges for convex solids)
        ClosestOnSegment(box.Center, cap.A, cap.B, out t);
        var seg = cap.B - cap.A;
        // Each round goes from the axis to the box and back. It stops when t moves by less than
        // 0.0001 or after four rounds, so t is an approximation. Where the axis point is already
        // inside the box, it stays put.
        for (int i = 0; i < 4; i++)
        {
            var p = cap.A + seg * t;
            var q = ClosestOnBox(box, p);
            ClosestOnSegment(q, cap.A, cap.B, out float nt);
            if (MathF.Abs(nt - t) < 1e-4f) { t = nt; break; }
            t = nt;
        }
        return cap.A + seg * t;
    }

    static void AddCapsuleEnd(in WorldShape box, Vector3 end, float radius, float margin, Vector3 normal, byte feature, ref Manifold m)
    {
        // A separate manifold, because BoxSphere writes the normal and would overwrite the one
        // already chosen in m.
        var extra = new Manifold();
        if (!BoxSphere(box, end, radius, margin, ref extra)) return;
        // A manifold has one normal, so an end counts only if its own lies within about 18 degrees
        // of it. An end past an edge of the box, pushed another way, is dropped.
        if (Vector3.Dot(extra.Normal, normal) < 0.95f) return;
        m.Add(extra.Points[0], extra.Depths[0], feature);
    }

    static bool BoxBox(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        // Finds the axis of least overlap, then builds points according to its kind: corners of
        // one box against a face of the other, or a single point for crossed edges.
        var t = b.Center - a.Center;
        float bestOverlap = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        int bestKind = -1; // 0-2 face of a, 3-5 face of b, 6+ edge pair
        // the bigger box's faces are preferred: a crate resting a hair askew on a road keeps the
        // road's upright normal and its four corners, instead of tipping on one point
        bool aBigger = a.Half.X * a.Half.Y * a.Half.Z >= b.Half.X * b.Half.Y * b.Half.Z;

        for (int k = 0; k < 15; k++)
        {
            float overlap = SeparatingOverlap(a, b, t, k, out var axis, out float dist);
            if (float.IsPositiveInfinity(overlap)) continue;
            // A gap wider than the margin on any one axis is enough to rule the contact out.
            if (overlap < -margin) return false;
            // prefer face axes, and among them the bigger box's: others win only when clearly shallower
            float score = Score(k, overlap, aBigger);
            // Only the choice of axis uses scores; bestOverlap keeps the true overlap. The first
            // usable axis is taken unscored, since bestKind is still -1.
            float bestScore = bestKind < 0 ? float.MaxValue : Score(bestKind, bestOverlap, aBigger);
            if (bestKind < 0 || score < bestScore)
            {
                bestOverlap = overlap;
                // t runs from a to b, so a negative dist means the axis points the wrong way for
                // the normal.
                bestAxis = dist < 0 ? -axis : axis;
                bestKind = k;
            }
        }

        var n = bestAxis;
        m.Normal = n;
        if (bestKind < 3)
        {
            // face of a: corners of b below that face
            float face = Vector3.Dot(a.Center, n) + Support(a, n);
            for (int i = 0; i < 8; i++)
            {
                var v = b.Corner(i);
                float depth = face - Vector3.Dot(v, n);
                if (depth < -margin) continue;
                // Moving the corner by depth along n puts it on the plane of a's face, and the
                // clamp brings a corner hanging over the rim back onto a. The contact is then set
                // half the depth below the face.
                var onA = ClosestOnBox(a, v + n * depth);
                m.Add(onA - n * (depth * 0.5f), depth, (byte)i);
            }
        }
        else if (bestKind < 6)
        {
            // The same with the roles exchanged: n points toward b, so b's facing side is its
            // lowest extent along n. Features 8 to 15 keep these corners distinct from b's 0 to 7.
            float face = Vector3.Dot(b.Center, n) - Support(b, n);
            for (int i = 0; i < 8; i++)
            {
                var v = a.Corner(i);
                float depth = Vector3.Dot(v, n) - face;
                if (depth < -margin) continue;
                var onB = ClosestOnBox(b, v - n * depth);
                m.Add(onB + n * (depth * 0.5f), depth, (byte)(8 + i));
            }
        }
        // Edge axes arrive here with no points, as neither branch above ran for them; a face axis
        // does so only if no corner came within the margin.
        if (m.Count == 0)
        {
            // edge against edge: one point between the two supporting corners
            var pa = SupportPoint(a, n);
            var pb = SupportPoint(b, -n);
            m.Add((pa + pb) * 0.5f, bestOverlap, 16);
        }
        return true;
    }

    /// <summary>
    /// How far two boxes overlap along candidate separating axis k (their 3 + 3 face normals,
    /// then the 9 edge crossings); +infinity for a crossing of parallel edges, which is no axis.
    /// </summary>
    static float SeparatingOverlap(in WorldShape a, in WorldShape b, Vector3 t, int k, out Vector3 axis) =>
        SeparatingOverlap(a, b, t, k, out axis, out _);

    static float SeparatingOverlap(in WorldShape a, in WorldShape b, Vector3 t, int k, out Vector3 axis, out float dist)
    {
        if (k < 3) axis = k == 0 ? a.AxisX : k == 1 ? a.AxisY : a.AxisZ;
        else if (k < 6) axis = k == 3 ? b.AxisX : k == 4 ? b.AxisY : b.AxisZ;
        else
        {
            // Splits k from 6 to 14 into an axis of a and an axis of b: k = 10 gives i = 1 and j =
            // 1, the two Y axes.
            int i = (k - 6) / 3, j = (k - 6) % 3;
            axis = Vector3.Cross(i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ, j == 0 ? b.AxisX : j == 1 ? b.AxisY : b.AxisZ);
            float len = axis.Length();
            // The cross product of two unit axes has the sine of their angle as its length. Near
            // zero it has no usable direction, and dividing by it would magnify rounding.
            if (len < 1e-4f)
            {
                dist = 0f;
                return float.PositiveInfinity;
            }
            axis /= len;
        }
        // The two half extents minus the distance between centres, all along the axis. Half
        // extents of 1 and 1 with centres 1.5 apart overlap by 0.5; 3 apart they give -1, a gap.
        float ra = Support(a, axis), rb = Support(b, axis);
        dist = Vector3.Dot(t, axis);
        return ra + rb - MathF.Abs(dist);
    }

    static float Score(int kind, float overlap, bool aBigger)
    {
        // Lower is better. At an overlap of 0.1 the bigger box's face scores 0.1, the other box's
        // face 0.107 and an edge pair 0.115. Taking the absolute overlap keeps the penalty
        // positive across a gap as well.
        bool preferred = kind < 3 ? aBigger : kind < 6 && !aBigger;
        if (preferred) return overlap;
        float penalty = kind < 6 ? 0.005f + 0.02f * MathF.Abs(overlap) : 0.01f + 0.05f * MathF.Abs(overlap);
        return overlap + penalty;
    }

    /// <summary>Half the box's extent along a unit direction.</summary>
    static float Support(in WorldShape box, Vector3 n) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, n)) + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, n)) + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, n));

    /// <summary>
    /// The corner farthest along n, choosing the positive side on an axis perpendicular to n.
    /// </summary>
    static Vector3 SupportPoint(in WorldShape box, Vector3 n) =>
        box.Center
        + box.AxisX * (Vector3.Dot(box.AxisX, n) >= 0 ? box.Half.X : -box.Half.X)
        + box.AxisY * (Vector3.Dot(box.AxisY, n) >= 0 ? box.Half.Y : -box.Half.Y)
        + box.AxisZ * (Vector3.Dot(box.AxisZ, n) >= 0 ? box.Half.Z : -box.Half.Z);

    // ---- rays -------------------------------------------------------------------------------

    /// <summary>
    /// First entry of a ray (unit direction) into the solid within maxDistance. A ray that starts
    /// inside the solid does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // Distance and normal have meaning only when the result is true; a sphere beyond
        // maxDistance still leaves its distance behind.
        distance = 0f;
        normal = default;
        switch (s.Kind)
        {
            case ShapeKind.Box: return RayBox(s, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Sphere:
            {
                if (!RaySphere(s.Center, s.Radius, origin, dir, out distance) || distance > maxDistance) return false;
                normal = Vec.Normalized(origin + dir * distance - s.Center);
                return true;
            }
            default: return RayCapsule(s, origin, dir, maxDistance, out distance, out normal);
        }
    }

    static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        // Solves t * t + 2 * b * t + cc = 0 for the nearer root, which needs d to be unit length.
        // A centre 5 straight ahead with radius 1 gives b = -5, cc = 24 and h = 1, so t = 4.
        t = 0f;
        var oc = o - c;
        float cc = oc.LengthSquared() - r * r;
        if (cc <= 0f) return false; // starts inside
        float b = Vector3.Dot(oc, d);
        // The origin is outside and the ray leads away from the centre, so it cannot enter.
        if (b > 0f) return false;
        float h = b * b - cc;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToBoxLocal(box, origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var h = box.Half;
        // An origin on the surface is treated like one inside.
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        // The stretch of ray inside all the slabs checked so far. Starting at 0 and maxDistance
        // keeps out entries behind the origin or too far away; once it is empty the ray misses.
        float tMin = 0f, tMax = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // The ray runs along this slab: it either lies outside and misses, or the slab sets no
            // limit and the division is avoided.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            // Where the ray crosses the two faces of the slab. With half size 1, o.X = -3 and d.X
            // = 1 these are 2 and 4: it enters at 2 through the lower face, so the normal is -X.
            // Travelling the other way swaps them and the sign.
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false;
        distance = tMin;
        var localN = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = box.AxisX * localN.X + box.AxisY * localN.Y + box.AxisZ * localN.Z;
        return true;
    }

    static bool RayCapsule(in WorldShape cap, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Needed before the separate tests below: an origin inside the middle part but outside
        // both end spheres would otherwise hit an end sphere from within.
        if (Vector3.DistanceSquared(ClosestOnSegment(o, cap.A, cap.B, out _), o) <= cap.Radius * cap.Radius) return false;
        float best = float.MaxValue;
        Vector3 bestN = default;
        var ba = cap.B - cap.A;
        var oa = o - cap.A;
        float baba = ba.LengthSquared();
        float bard = Vector3.Dot(ba, d);
        // Squared length of the part of the axis that lies across the ray. Near zero the ray runs
        // along the capsule, so the side is skipped and only the end spheres can be hit.
        float a = baba - bard * bard;
        if (baba > Eps && a > Eps)
        {
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(d, oa);
            float oaoa = oa.LengthSquared();
            // Coefficients for an endless cylinder around the axis, scaled by baba so that the
            // axis need not be normalised.
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - cap.Radius * cap.Radius * baba;
            float h = b * b - a * c;
            if (h >= 0f)
            {
                float t = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + t * bard;
                // y is the hit's position along the axis times its length, so 0 to baba is the
                // stretch between the ends. Past that the cylinder does not exist and the end
                // spheres take over.
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                    var p = o + d * t;
                    bestN = Vec.Normalized(p - (cap.A + ba * (y / baba)));
                }
            }
        }
        // The nearest of side and end spheres wins, since the entry into the whole capsule is the
        // earliest entry into any of its parts.
        if (RaySphere(cap.A, cap.Radius, o, d, out float ta) && ta < best) { best = ta; bestN = Vec.Normalized(o + d * ta - cap.A); }
        if (RaySphere(cap.B, cap.Radius, o, d, out float tb) && tb < best) { best = tb; bestN = Vec.Normalized(o + d * tb - cap.B); }
        if (best > maxDistance) return false;
        distance = best;
        normal = bestN;
        return true;
    }
}
