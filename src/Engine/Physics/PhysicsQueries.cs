/*
 * Answers ray and sphere queries by scanning the world's colliders one by one in slot order. The
 * ray queries share one path: PrepareRay normalizes the direction and turns away unusable input,
 * HitTriggers settles the trigger choice once per query, and TryHit takes each collider through
 * filter, box test and exact shape test. They differ in what they keep: the nearest hit, a sorted
 * array of hits, or the nearest few in the caller's buffer. A null world is treated like one
 * without colliders.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Ray and sphere queries against the enabled colliders, at their current poses (not the poses
/// of the last step), so code that just moved something sees it where it is.
/// </summary>
internal static class PhysicsQueries
{
    /// <summary>
    /// Bit n of the mask stands for layer n, so a collider on layer 3 passes only when the mask
    /// contains 8.
    /// </summary>
    static bool Wanted(Collider c, int layerMask, bool triggers) =>
        (layerMask & (1 << c.Object.Layer)) != 0 && (triggers || !c.IsTrigger);

    static bool HitTriggers(QueryTriggers q) => q == QueryTriggers.UseGlobal ? PhysicsWorld.QueriesHitTriggers : q == QueryTriggers.Collide;

    /// <summary>
    /// Unit length lets distances along the ray be compared with maxDistance directly. A zero
    /// direction, a NaN or a negative distance ends the query as a miss; zero and infinity are
    /// accepted.
    /// </summary>
    static bool PrepareRay(ref Vector3 direction, ref float maxDistance)
    {
        direction = Vec.Normalized(direction);
        if (direction == Vector3.Zero || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        return true;
    }

    /// <summary>Slab test of a ray against a box; false when the box lies beyond maxDistance.</summary>
    static bool RayHitsBounds(in Aabb b, Vector3 o, Vector3 invDir, float maxDistance)
    {
        // Distances at which the ray crosses the two X planes; Min and Max order them, since a
        // negative direction swaps them. For a box from 2 to 4 and an origin at 0, direction +X
        // gives 2 and 4, while -X gives -4 and -2, which fails below because the exit lies behind
        // the origin.
        float t1 = (b.Min.X - o.X) * invDir.X, t2 = (b.Max.X - o.X) * invDir.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (b.Min.Y - o.Y) * invDir.Y; t2 = (b.Max.Y - o.Y) * invDir.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (b.Min.Z - o.Z) * invDir.Z; t2 = (b.Max.Z - o.Z) * invDir.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // NaN from 0 * inf (a ray lying in a slab plane) falls through to the exact test
        return !(tmax < MathF.Max(tmin, 0f)) && !(tmin > maxDistance);
    }

    /// <summary>
    /// A zero component becomes an infinity, which the slab test relies on: between the two planes
    /// it yields -inf and +inf, so that axis sets no limit.
    /// </summary>
    static Vector3 Inverse(Vector3 d) => new(1f / d.X, 1f / d.Y, 1f / d.Z);

    /// <summary>The ray's entry into one collider within reach, if the query wants that collider.</summary>
    static bool TryHit(Collider c, Vector3 origin, Vector3 direction, Vector3 inv, float reach, int layerMask, bool triggers, out RayHit hit)
    {
        hit = default;
        if (!Wanted(c, layerMask, triggers)) return false;
        ref readonly var s = ref c.Shape;
        // The box test comes first because it is cheap and spares most misses the exact shape
        // test.
        if (!RayHitsBounds(s.Bounds, origin, inv, reach)) return false;
        if (!ShapeMath.Raycast(s, origin, direction, reach, out float d, out var n)) return false;
        hit = new RayHit(origin + direction * d, n, d, c);
        return true;
    }

    public static bool Raycast(PhysicsWorld? world, Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        hit = default;
        if (world is null || !PrepareRay(ref direction, ref maxDistance)) return false;
        bool hitTriggers = HitTriggers(triggers);
        var inv = Inverse(direction);
        bool found = false;
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Length; i++)
        {
            // Once something is hit, its distance becomes the reach: after a hit at 5, a box
            // entered at 8 is dropped without an exact test.
            if (!TryHit(colliders[i], origin, direction, inv, found ? hit.Distance : maxDistance, layerMask, hitTriggers, out var h)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    public static RayHit[] RaycastAll(PhysicsWorld? world, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        if (world is null || !PrepareRay(ref direction, ref maxDistance)) return [];
        // List.Sort is not stable, so the collider's index travels along to settle ties.
        var hits = new List<(RayHit Hit, int Order)>();
        bool hitTriggers = HitTriggers(triggers);
        var inv = Inverse(direction);
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Length; i++)
            if (TryHit(colliders[i], origin, direction, inv, maxDistance, layerMask, hitTriggers, out var h)) hits.Add((h, i));
        // nearest first; equal distances keep registration order
        hits.Sort((x, y) => x.Hit.Distance != y.Hit.Distance ? x.Hit.Distance.CompareTo(y.Hit.Distance) : x.Order.CompareTo(y.Order));
        var result = new RayHit[hits.Count];
        for (int i = 0; i < result.Length; i++) result[i] = hits[i].Hit;
        return result;
    }

    public static int RaycastInto(PhysicsWorld? world, Vector3 origin, Vector3 direction, RayHit[] results, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        // The empty buffer must leave here: with no room, count would equal the length at once and
        // results[-1] would be read.
        if (world is null || results.Length == 0 || !PrepareRay(ref direction, ref maxDistance)) return 0;
        bool hitTriggers = HitTriggers(triggers);
        var inv = Inverse(direction);
        int count = 0;
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Length; i++)
        {
            // Until the buffer is full every hit within maxDistance counts; after that only one
            // nearer than the farthest kept can matter.
            float reach = count == results.Length ? results[count - 1].Distance : maxDistance;
            if (!TryHit(colliders[i], origin, direction, inv, reach, layerMask, hitTriggers, out var h)) continue;
            if (count == results.Length && h.Distance >= results[count - 1].Distance) continue;
            // insertion into the sorted prefix; the farthest falls off when full
            int at = count < results.Length ? count++ : count - 1;
            // With 2, 5, 9 kept in a full buffer of three, a hit at 4 starts at the last place,
            // moves 5 over the 9 and lands between, giving 2, 4, 5. The strict comparison leaves
            // equal distances in slot order.
            while (at > 0 && results[at - 1].Distance > h.Distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = h;
        }
        return count;
    }

    public static int OverlapSphere(PhysicsWorld? world, Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggers triggers)
    {
        // Written as a negation so that NaN is refused along with negative radii; a radius of zero
        // still probes a point.
        if (world is null || !(radius >= 0f)) return 0;
        bool hitTriggers = HitTriggers(triggers);
        var probe = new Aabb(center - new Vector3(radius), center + new Vector3(radius));
        int count = 0;
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Length; i++)
        {
            var c = colliders[i];
            if (!Wanted(c, layerMask, hitTriggers)) continue;
            ref readonly var s = ref c.Shape;
            // The probe box is larger than the sphere at its corners, so overlapping boxes only
            // nominate a collider and the exact test decides.
            if (!s.Bounds.Intersects(probe) || !ShapeMath.SphereOverlaps(s, center, radius)) continue;
            // Appends without clearing; the public overload that takes a list empties it first.
            results.Add(c);
            count++;
        }
        return count;
    }
}
