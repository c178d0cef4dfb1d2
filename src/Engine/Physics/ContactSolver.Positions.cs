using System.Numerics;

namespace Ironmarch.Engine;

// The position passes: overlap removal after the bodies moved.
internal sealed partial class ContactSolver
{
    // ---- positions ----------------------------------------------------------------------------

    void SolvePositions(int iterations)
    {
        var place = _place;
        var seps = _seps;
        int passes = Math.Max(iterations, _crowdCount > 0 ? CrowdPasses : 0);
        for (int it = 0; it < passes; it++)
        {
            bool first = it == 0;
            float largest = it < CrowdPasses && _crowdCount > 0 ? SeparateCrowd(first) : 0f;
            // the crowd may want more passes than the other rows are given
            int sepCount = it < iterations ? _sepCount : 0;
            for (int k = 0; k < sepCount; k++)
            {
                ref var s = ref seps[k];
                ref var sa = ref place[s.A];
                ref var sb = ref place[s.B];
                // nothing to do last time and neither body moved since: nothing to do now
                if (s.IdleA == sa.Moves && s.IdleB == sb.Moves) continue;
                float wa = sa.InvMass, wb = sb.InvMass;
                if (first && s.Hold == 1) wa = 0f;
                else if (first && s.Hold == 2) wb = 0f;
                float total = wa + wb;
                if (total <= 0f) continue;
                var da = sa.D;
                var db = sb.D;
                Vector3 n;
                float depth, share;
                if (s.Kind == SepKind.Flat)
                {
                    n = s.N;
                    depth = s.Depth0 - Vector3.Dot(n, db - da);
                    share = 0.8f;
                }
                else
                {
                    Vector3 d;
                    float dist2;
                    float loA = s.A0.Y + da.Y, hiA = s.A1.Y + da.Y, loB = s.B0.Y + db.Y, hiB = s.B1.Y + db.Y;
                    if (s.Kind == SepKind.Upright && hiA >= loB && hiB >= loA)
                    {
                        // standing side by side (a crowd on flat ground): the closest points share a height,
                        // so only the ground plane counts; the same numbers as the general path below
                        float dx = (s.B0.X + db.X) - (s.A0.X + da.X), dz = (s.B0.Z + db.Z) - (s.A0.Z + da.Z);
                        d = new Vector3(dx, 0f, dz);
                        dist2 = dx * dx + dz * dz;
                    }
                    else
                    {
                        Vector3 ca, cb;
                        if (s.Kind == SepKind.Upright)
                            ShapeMath.ClosestUpright(s.A0 + da, loA, hiA, s.B0 + db, loB, hiB, out ca, out cb);
                        else
                            ShapeMath.ClosestSegmentSegment(s.A0 + da, s.A1 + da, s.B0 + db, s.B1 + db, out ca, out cb);
                        d = cb - ca;
                        dist2 = d.LengthSquared();
                    }
                    float reach = s.Reach;
                    if (dist2 >= reach * reach)
                    {
                        s.IdleA = sa.Moves;
                        s.IdleB = sb.Moves;
                        continue;
                    }
                    float dist = MathF.Sqrt(dist2);
                    n = dist > 1e-6f ? d / dist : s.N;
                    depth = reach - dist;
                    share = 1f;
                }
                if (depth <= Slop)
                {
                    s.IdleA = sa.Moves;
                    s.IdleB = sb.Moves;
                    continue;
                }
                s.IdleA = -1;
                float move = (depth - Slop) * share / total;
                if (move * total > largest) largest = move * total;
                if (wa > 0f)
                {
                    sa.D -= n * (move * wa) * sa.Mask;
                    sa.Moves++;
                }
                if (wb > 0f)
                {
                    sb.D += n * (move * wb) * sb.Mask;
                    sb.Moves++;
                }
            }
            // under half a millimetre left: the next step finishes it
            if (largest < 5e-4f) break;
        }
    }

    /// <summary>
    /// One pass over the crowd pairs, from the middle of each group outward: each overlap is
    /// undone by moving the two bodies apart, the one farther out only when one is clearly nearer
    /// the middle (a crowd drawn together then packs ring by ring instead of squeezing inward). The
    /// first pass also stops them approaching (their own velocity, not what carries them to a move
    /// target), without bounce. Returns the deepest overlap met.
    /// </summary>
    float SeparateCrowd(bool first)
    {
        var place = _place;
        var pairs = _crowd;
        float largest = 0f;
        for (int k = 0; k < _crowdCount; k++)
        {
            ref var c = ref pairs[k];
            ref var sa = ref place[c.A];
            ref var sb = ref place[c.B];
            if (c.IdleA == sa.Moves && c.IdleB == sb.Moves) continue;
            float rx = c.Offset.X + sb.D.X - sa.D.X, ry = c.Offset.Y + sb.D.Y - sa.D.Y, rz = c.Offset.Z + sb.D.Z - sa.D.Z;
            // side by side the closest points share a height; otherwise one stands on the other
            float dy = ry > c.HeightA ? ry - c.HeightA : ry + c.HeightB < 0f ? ry + c.HeightB : 0f;
            float dist2 = rx * rx + dy * dy + rz * rz;
            float reach = c.Reach;
            float depth = 0f;
            Vector3 n = default;
            if (dist2 < reach * reach)
            {
                float dist = MathF.Sqrt(dist2);
                depth = reach - dist;
                // coincident: apart along a fixed axis, as the contact test does
                n = dist > 1e-6f ? new Vector3(rx, dy, rz) * (1f / dist) : Vector3.UnitX;
                if (first) StopApproach(c.A, c.B, n);
            }
            if (depth <= Slop)
            {
                c.IdleA = sa.Moves;
                c.IdleB = sb.Moves;
                continue;
            }
            c.IdleA = -1;
            if (depth > largest) largest = depth;
            float push = depth - Slop;
            if (c.ShareA > 0f)
            {
                sa.D -= n * (push * c.ShareA) * sa.Mask;
                sa.Moves++;
            }
            if (c.ShareB > 0f)
            {
                sb.D += n * (push * c.ShareB) * sb.Mask;
                sb.Moves++;
            }
        }
        return largest;
    }

    /// <summary>Takes away the speed at which two crowd bodies approach along n (A toward B), in shares of their masses.</summary>
    void StopApproach(int a, int b, Vector3 n)
    {
        ref var sa = ref _state[a];
        ref var sb = ref _state[b];
        float approach = Vector3.Dot((sb.V - sb.MoveV) - (sa.V - sa.MoveV), n);
        if (approach >= 0f) return;
        var impulse = n * (approach / (sa.InvMass + sb.InvMass));
        sa.V += impulse * sa.InvMassMask;
        sb.V -= impulse * sb.InvMassMask;
    }
}
