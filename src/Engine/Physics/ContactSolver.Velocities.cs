using System.Numerics;

namespace Ironmarch.Engine;

// The velocity passes: sequential impulses with friction.
internal sealed partial class ContactSolver
{
    // ---- velocities ---------------------------------------------------------------------------

    void SolveVelocities(float dt, int iterations, float mu)
    {
        float invDt = 1f / dt;
        var state = _state;
        var rows = _rows;
        for (int it = 0; it < iterations; it++)
        {
            bool first = it == 0;
            float largest = 0f;
            if (it < SimpleIterations)
            {
                for (int i = 0; i < _rowCount; i++)
                {
                    ref var p = ref rows[i];
                    largest = p.Simple ? SolveSimple(ref p, state, first, invDt, mu, largest) : SolveTurning(i, first, invDt, mu, largest);
                }
            }
            else
            {
                // rows of bodies that cannot turn are done; the others go on in the same order
                if (_turnRowCount == 0) break;
                for (int t = 0; t < _turnRowCount; t++) largest = SolveTurning(_turnRows[t], false, invDt, mu, largest);
            }
            // settled: further passes would change nothing a player could see
            if (!first && largest * dt < 1e-5f) break;
        }
    }

    /// <summary>One row of two sides that cannot turn: velocities alone, no lever arms.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static float SolveSimple(ref Row p, BodyState[] state, bool first, float invDt, float mu, float largest)
    {
        ref var sa = ref state[p.A];
        ref var sb = ref state[p.B];
        bool held = first && p.Hold != 0;
        var vrel = sa.V - sb.V + p.Push;
        // vrel is A relative to B; the separating speed along n (from A toward B) is -vrel·n
        float vn = -Vector3.Dot(vrel, p.N);
        float dl = -(vn + p.Gap * invDt) * (held ? p.InvKHeld : p.InvK);
        float old = p.Lambda;
        float now = MathF.Max(old + dl, 0f);
        dl = now - old;
        p.Lambda = now;
        if (dl != 0f)
        {
            var impulse = p.N * dl;
            if (!held || p.Hold != 1) sa.V -= impulse * sa.InvMassMask;
            if (!held || p.Hold != 2) sb.V += impulse * sb.InvMassMask;
            if (MathF.Abs(dl) > largest) largest = MathF.Abs(dl);
        }

        if (!p.Friction || mu <= 0f || held) return largest;
        // slows A's slip over B and drags B along
        var slip = Friction(ref p, sa.V - sb.V + p.Push, mu * now);
        sa.V -= slip * sa.InvMassMask;
        sb.V += slip * sb.InvMassMask;
        return largest;
    }

    float SolveTurning(int index, bool first, float invDt, float mu, float largest)
    {
        ref var p = ref _rows[index];
        ref readonly var arm = ref _arms[index];
        int moveA = p.A, moveB = p.B;
        float invK = p.InvK;
        bool held = first && p.Hold != 0;
        if (held)
        {
            if (p.Hold == 1) moveA = _world;
            else moveB = _world;
            invK = p.InvKHeld;
        }
        var vrel = PointVelocity(p.A, arm.RA) - PointVelocity(p.B, arm.RB) + p.Push;
        float vn = -Vector3.Dot(vrel, p.N);
        float dl = -(vn + p.Gap * invDt) * invK;
        float old = p.Lambda;
        float now = MathF.Max(old + dl, 0f);
        dl = now - old;
        p.Lambda = now;
        if (dl != 0f)
        {
            Apply(moveA, moveB, arm.RA, arm.RB, p.N * dl);
            if (MathF.Abs(dl) > largest) largest = MathF.Abs(dl);
        }

        if (!p.Friction || mu <= 0f || held) return largest;
        Apply(p.A, p.B, arm.RA, arm.RB, Friction(ref p, PointVelocity(p.A, arm.RA) - PointVelocity(p.B, arm.RB) + p.Push, mu * now));
        return largest;
    }

    /// <summary>
    /// Friction of one row: accumulated along the two directions across the normal, kept within
    /// <paramref name="limit"/> (mu times the push); returns the change to apply.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static Vector3 Friction(ref Row p, Vector3 vrel, float limit)
    {
        float old1 = p.Lambda1, old2 = p.Lambda2;
        float l1 = old1 + Vector3.Dot(vrel, p.T1) * p.InvK1;
        float l2 = old2 + Vector3.Dot(vrel, p.T2) * p.InvK2;
        float len2 = l1 * l1 + l2 * l2;
        if (len2 > limit * limit)
        {
            float scale = limit / MathF.Sqrt(len2);
            l1 *= scale;
            l2 *= scale;
        }
        p.Lambda1 = l1;
        p.Lambda2 = l2;
        return p.T1 * (l1 - old1) + p.T2 * (l2 - old2);
    }
}
