/*
 * Turns contacts, in the order already laid out in _order, into one velocity row per contact point
 * and one separation per contact for the position passes. Build expects loaded body states and
 * zeroed row and separation counts, and it changes body velocities itself by applying part of last
 * step's impulses. StoreWarmStart runs after the velocity passes and saves the solved impulses in
 * the pair records, where the next Build looks them up by feature. The remaining helpers do the
 * lever-arm arithmetic that Build and the turning rows share.
 */
using System.Numerics;

namespace Ironmarch.Engine;

// Velocity rows built from the step's contacts, and the warm start kept for the next step.
internal sealed partial class ContactSolver
{
    // ---- rows ---------------------------------------------------------------------------------

    void Build(SolverContact[] contacts, int n, StepCollider[] colliders, PairState[] pairs, float contactOffset)
    {
        if (_seps.Length < n) _seps = new Separation[Math.Max(n, _seps.Length * 2)];
        const int lookAhead = 8;
        for (int o = 0; o < n; o++)
        {
            // the contacts come in solving order, scattered in memory, and each reaches its pair's record
            if (o + lookAhead < n) MemoryHint.Prefetch(ref contacts[_order[o + lookAhead]]);
            if (o + lookAhead / 2 < n)
            {
                // This contact was prefetched four rounds earlier, so its pair index should be at
                // hand; a negative index has no record to fetch.
                int ahead = contacts[_order[o + lookAhead / 2]].Pair;
                if (ahead >= 0) MemoryHint.Prefetch(ref pairs[ahead]);
            }
            int k = _order[o];
            ref var c = ref contacts[k];
            byte hold = _hold[k];
            int a = Side(c.BodyA), b = Side(c.BodyB);
            ref var sa = ref _state[a];
            ref var sb = ref _state[b];
            // The world state never turns, so a crowd member against the ground is simple while a
            // turning crate against it is not.
            bool simple = !sa.Turns && !sb.Turns;
            var normal = c.M.Normal;
            // World sides have zero velocity in _state, so their own motion enters here, signed to
            // match A's velocity minus B's.
            var push = (c.BodyA < 0 ? c.PushA : Vector3.Zero) - (c.BodyB < 0 ? c.PushB : Vector3.Zero);
            for (int i = 0; i < c.M.Count; i++)
            {
                // Grow before taking the ref below: a ref into the old array would write to a copy
                // no longer used. _arms takes the new length of _rows because both share an index.
                if (_rowCount == _rows.Length)
                {
                    Array.Resize(ref _rows, _rows.Length * 2);
                    Array.Resize(ref _arms, _rows.Length);
                }
                int index = _rowCount++;
                ref var p = ref _rows[index];
                p.A = a;
                p.B = b;
                p.Pair = c.Pair;
                p.Feature = c.M.Features[i];
                p.N = normal;
                p.Push = push;
                float depth = c.M.Depths[i];
                // A gap lets the bodies still approach by gap / dt: depth -0.02 at dt 1/60 allows
                // a speed of 1.2, while any overlap allows none.
                p.Gap = MathF.Max(0f, -depth);
                p.Friction = c.Touching && depth >= -contactOffset;
                p.Lambda = p.Lambda1 = p.Lambda2 = 0f;
                p.Hold = hold;
                p.Simple = simple;
                if (p.Friction)
                {
                    // two fixed directions across the normal; friction builds up along them over the passes
                    var t1 = MathF.Abs(normal.Y) < 0.9f ? Vector3.Cross(normal, Vector3.UnitY) : Vector3.Cross(normal, Vector3.UnitX);
                    // The cross product is shorter than one unless the normal is square to the
                    // axis (normal.Y 0.6 gives 0.8); T2 then comes out at unit length by itself.
                    t1 = Vector3.Normalize(t1);
                    p.T1 = t1;
                    p.T2 = Vector3.Cross(normal, t1);
                }
                else p.T1 = p.T2 = Vector3.Zero;
                if (simple)
                {
                    // without lever arms the mass is the same along every direction
                    p.InvK = p.InvK1 = p.InvK2 = Inverse(sa.InvMass + sb.InvMass);
                    // With one side held only the other yields, so only its inverse mass counts:
                    // 0.5 on both sides gives InvK 1 but InvKHeld 2.
                    p.InvKHeld = hold == 1 ? Inverse(sb.InvMass) : hold == 2 ? Inverse(sa.InvMass) : p.InvK;
                }
                else
                {
                    if (_turnRowCount == _turnRows.Length) Array.Resize(ref _turnRows, _turnRows.Length * 2);
                    // Keeps solving order, so the passes after the simple rows stop can walk just
                    // these.
                    _turnRows[_turnRowCount++] = index;
                    ref var arm = ref _arms[index];
                    var at = c.M.Points[i];
                    arm.RA = c.BodyA >= 0 ? at - sa.X0 : Vector3.Zero;
                    arm.RB = c.BodyB >= 0 ? at - sb.X0 : Vector3.Zero;
                    float ma = InverseMassAlong(a, arm.RA, normal), mb = InverseMassAlong(b, arm.RB, normal);
                    p.InvK = Inverse(ma + mb);
                    p.InvKHeld = hold == 1 ? Inverse(mb) : hold == 2 ? Inverse(ma) : p.InvK;
                    p.InvK1 = p.Friction ? Inverse(InverseMassAlong(a, arm.RA, p.T1) + InverseMassAlong(b, arm.RB, p.T1)) : 0f;
                    p.InvK2 = p.Friction ? Inverse(InverseMassAlong(a, arm.RA, p.T2) + InverseMassAlong(b, arm.RB, p.T2)) : 0f;
                }
                // Only points that touch or overlap start warm; one still apart starts from zero,
                // since last step's push would drive it away early.
                if (c.Pair >= 0 && depth >= 0f)
                {
                    // start from what held this point last step: resting piles and packed crowds
                    // then need few passes and do not creep
                    ref var pair = ref pairs[c.Pair];
                    for (int w = 0; w < pair.WarmCount; w++)
                    {
                        if (pair.WarmFeature[w] != p.Feature) continue;
                        p.Lambda = pair.WarmN[w] * WarmStart;
                        if (p.Friction)
                        {
                            p.Lambda1 = pair.Warm1[w] * WarmStart;
                            p.Lambda2 = pair.Warm2[w] * WarmStart;
                        }
                        // The passes apply only changes to Lambda, so the starting value must
                        // reach the velocities here. A last push of 10 starts at 9, and both sides
                        // receive it whatever Hold says.
                        var impulse = normal * p.Lambda + p.T1 * p.Lambda1 + p.T2 * p.Lambda2;
                        if (simple)
                        {
                            sa.V -= impulse * sa.InvMassMask;
                            sb.V += impulse * sb.InvMassMask;
                        }
                        else Apply(a, b, _arms[index].RA, _arms[index].RB, impulse);
                        break;
                    }
                }
            }

            ref var s = ref _seps[_sepCount++];
            s.A = a;
            s.B = b;
            // Moves starts at 0 and only grows, so -1 never matches and the first position pass
            // always examines this separation.
            s.IdleA = -1;
            s.Hold = hold;
            s.N = normal;
            // Flat separations start from this depth and subtract how far the bodies have since
            // moved apart along N.
            s.Depth0 = c.M.MaxDepth;
            if (c.Exact)
            {
                ref readonly var ca = ref colliders[c.ColliderA];
                ref readonly var cb = ref colliders[c.ColliderB];
                s.Reach = ca.Radius + cb.Radius;
                if (ca.Upright && cb.Upright)
                {
                    s.Kind = SepKind.Upright;
                    // The height spans must run lowest first, because the position pass compares
                    // them to see whether the two stand side by side.
                    s.A0 = new Vector3(ca.A.X, MathF.Min(ca.A.Y, ca.B.Y), ca.A.Z);
                    s.A1 = new Vector3(ca.A.X, MathF.Max(ca.A.Y, ca.B.Y), ca.A.Z);
                    s.B0 = new Vector3(cb.A.X, MathF.Min(cb.A.Y, cb.B.Y), cb.A.Z);
                    s.B1 = new Vector3(cb.A.X, MathF.Max(cb.A.Y, cb.B.Y), cb.A.Z);
                }
                else
                {
                    s.Kind = SepKind.Round;
                    s.A0 = ca.A;
                    s.A1 = ca.B;
                    s.B0 = cb.A;
                    s.B1 = cb.B;
                }
            }
            else s.Kind = SepKind.Flat;
        }
    }

    /// <summary>
    /// Zero for a sum with practically no inverse mass, so a row that nothing can move gets no
    /// impulse instead of a division by zero.
    /// </summary>
    static float Inverse(float k) => k > 1e-12f ? 1f / k : 0f;

    void StoreWarmStart(PairState[] pairs)
    {
        int last = -1;
        for (int i = 0; i < _rowCount; i++)
        {
            ref var p = ref _rows[i];
            if (p.Pair < 0) continue;
            ref var pair = ref pairs[p.Pair];
            // the rows of one contact are consecutive
            if (p.Pair != last)
            {
                // The first row of a pair empties its record, so rows of one pair must stay
                // together or the earlier ones would be lost.
                pair.WarmCount = 0;
                last = p.Pair;
            }
            // Points beyond the record's capacity are dropped and start cold next step.
            if (pair.WarmCount == Manifold.MaxPoints) continue;
            int w = pair.WarmCount++;
            pair.WarmFeature[w] = p.Feature;
            pair.WarmN[w] = p.Lambda;
            pair.Warm1[w] = p.Lambda1;
            pair.Warm2[w] = p.Lambda2;
        }
    }

    /// <summary>
    /// InvInertia is per body axis, so v is turned into the body's frame, scaled there and turned
    /// back; the conjugate undoes Q only while Q has unit length.
    /// </summary>
    Vector3 InverseInertia(int body, Vector3 v)
    {
        ref var s = ref _state[body];
        var local = Vector3.Transform(v, Quaternion.Conjugate(s.Q)) * s.InvInertia;
        return Vector3.Transform(local, s.Q);
    }

    /// <summary>
    /// Speed gained along dir at the contact point per unit of impulse; dir must have unit length.
    /// With InvMass 0.5, inverse inertia 2 on each axis and arm (0,-1,0), a push along Y gives 0.5
    /// and one along X gives 2.5.
    /// </summary>
    float InverseMassAlong(int body, Vector3 arm, Vector3 dir)
    {
        ref var s = ref _state[body];
        float k = s.InvMass;
        if (s.Turns) k += Vector3.Dot(Vector3.Cross(InverseInertia(body, Vector3.Cross(arm, dir)), arm), dir);
        return k;
    }

    /// <summary>
    /// For the world state this is zero, so callers add the row's Push themselves.
    /// </summary>
    Vector3 PointVelocity(int body, Vector3 arm)
    {
        ref var s = ref _state[body];
        return s.Turns ? s.V + Vector3.Cross(s.W, arm) : s.V;
    }

    /// <summary>Impulse P acts on B along +P and on A along -P (the world state does not move).</summary>
    void Apply(int a, int b, Vector3 ra, Vector3 rb, Vector3 p)
    {
        {
            ref var s = ref _state[a];
            // Passing _world as a side leaves it untouched, having no inverse mass and no turning;
            // SolveTurning holds a body still that way.
            s.V -= p * s.InvMassMask;
            if (s.Turns) s.W -= InverseInertia(a, Vector3.Cross(ra, p));
        }
        {
            ref var s = ref _state[b];
            s.V += p * s.InvMassMask;
            if (s.Turns) s.W += InverseInertia(b, Vector3.Cross(rb, p));
        }
    }
}
