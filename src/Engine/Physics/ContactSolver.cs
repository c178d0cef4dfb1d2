using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Solves one step's contacts on compact arrays laid out in solving order: first velocities
/// (sequential impulses: bodies stop approaching up to the gap they still have and slide with
/// friction), then, after the bodies moved, overlap removal by moving positions (nothing gains
/// speed from it).
///
/// Contacts are solved from the middle of each group of touching bodies outward, and in the first
/// pass of each phase the body nearer the middle holds still. A crowd drawn together is thereby
/// stopped ring by ring within one pass instead of shuffling back and forth for many.
/// </summary>
internal sealed class ContactSolver
{
    struct BodyState
    {
        public Vector3 V, W, X, X0, LinMask, InvInertia;
        public Quaternion Q;
        public float InvMass;
        public bool Turns;
    }

    struct Point
    {
        public int A, B;
        public int Pair;
        public byte Feature;
        public Vector3 N, T1, T2, RA, RB, PushA, PushB;
        public float InvK, InvK1, InvK2, Lambda, Lambda1, Lambda2, Gap;
        public bool Friction;
        /// <summary>Neither side can turn: such rows settle in a few passes.</summary>
        public bool Simple;
        public byte Hold;
    }

    struct Separation
    {
        public int A, B;
        public bool Round;
        public byte Hold;
        public Vector3 A0, A1, B0, B1, N;
        public float RadiusA, RadiusB, Depth0;
    }

    const float Slop = 0.001f;

    /// <summary>Passes for rows between bodies that cannot turn (crowd members, upright movers).</summary>
    const int SimpleIterations = 2;


    BodyState[] _state = new BodyState[128];
    Point[] _points = new Point[512];
    int _pointCount;
    Separation[] _seps = new Separation[256];
    int _sepCount;
    int[] _order = new int[256];
    float[] _keys = new float[256];
    byte[] _hold = new byte[256];
    int[] _island = new int[128];
    Vector3[] _islandSum = new Vector3[128];
    int[] _islandCount = new int[128];

    /// <summary>Share of last step's pushes a touching pair starts with.</summary>
    const float WarmStart = 0.9f;

    public void Solve(SolverContact[] contacts, int count, PhysicsBody[] bodies, int bodyCount, Collider[] colliders, ContactPair[] pairs,
        float dt, int velocityIterations, int positionIterations, float friction, float contactOffset)
    {
        if (count == 0)
        {
            for (int i = 0; i < bodyCount; i++)
                if (bodies[i]._dynamic) bodies[i].IntegratePosition(dt);
            return;
        }
        Load(bodies, bodyCount);
        Order(contacts, count, bodyCount);
        Build(contacts, count, colliders, pairs, contactOffset);
        SolveVelocities(dt, Math.Max(1, velocityIterations), friction);
        StoreWarmStart(pairs);
        for (int i = 0; i < bodyCount; i++)
        {
            var b = bodies[i];
            if (!b._dynamic) continue;
            ref var s = ref _state[i];
            b._velocity = s.V;
            b._angularVelocity = s.W;
            b.IntegratePosition(dt);
            s.X = b._x;
        }
        SolvePositions(Math.Max(0, positionIterations));
        for (int i = 0; i < bodyCount; i++)
            if (bodies[i]._dynamic) bodies[i]._x = _state[i].X;
    }

    void Load(PhysicsBody[] bodies, int bodyCount)
    {
        if (_state.Length < bodyCount) _state = new BodyState[Math.Max(bodyCount, _state.Length * 2)];
        for (int i = 0; i < bodyCount; i++)
        {
            var b = bodies[i];
            ref var s = ref _state[i];
            s.X = s.X0 = b._x;
            s.Q = b._q;
            s.V = b._velocity;
            s.W = b._angularVelocity;
            s.LinMask = b._linMask;
            s.InvMass = b._dynamic ? b._invMass : 0f;
            s.Turns = b._dynamic && b.Turns;
            s.InvInertia = s.Turns ? b.InverseInertiaLocal : Vector3.Zero;
        }
    }

    // ---- ordering -----------------------------------------------------------------------------

    void Order(SolverContact[] contacts, int n, int bodyCount)
    {
        if (_order.Length < n)
        {
            int size = Math.Max(n, _order.Length * 2);
            _order = new int[size];
            _keys = new float[size];
            _hold = new byte[size];
        }
        if (_island.Length < bodyCount)
        {
            int size = Math.Max(bodyCount, _island.Length * 2);
            _island = new int[size];
            _islandSum = new Vector3[size];
            _islandCount = new int[size];
        }
        for (int i = 0; i < bodyCount; i++) { _island[i] = i; _islandSum[i] = Vector3.Zero; _islandCount[i] = 0; }
        for (int k = 0; k < n; k++)
        {
            ref var c = ref contacts[k];
            if (c.BodyA >= 0 && c.BodyB >= 0) Union(c.BodyA, c.BodyB);
        }
        for (int i = 0; i < bodyCount; i++)
        {
            if (_state[i].InvMass <= 0f) continue;
            int r = Find(i);
            _islandSum[r] += _state[i].X0;
            _islandCount[r]++;
        }
        for (int k = 0; k < n; k++)
        {
            ref var c = ref contacts[k];
            _order[k] = k;
            _hold[k] = 0;
            if (c.BodyA < 0 || c.BodyB < 0) { _keys[k] = -1f; continue; } // against the world first
            int r = Find(c.BodyA);
            var centre = _islandSum[r] / _islandCount[r];
            var xa = _state[c.BodyA].X0;
            var xb = _state[c.BodyB].X0;
            _keys[k] = Vector3.DistanceSquared((xa + xb) * 0.5f, centre);
            // only round bodies that cannot turn (crowd members) hold for each other: in a pile of
            // turning crates the middle one must not ignore the weight above it
            if (!c.Exact || _state[c.BodyA].Turns || _state[c.BodyB].Turns) continue;
            float da = Vector3.DistanceSquared(xa, centre), db = Vector3.DistanceSquared(xb, centre);
            _hold[k] = da < db * 0.98f ? (byte)1 : db < da * 0.98f ? (byte)2 : (byte)0;

        }
        Array.Sort(_keys, _order, 0, n);
    }

    int Find(int i)
    {
        while (_island[i] != i)
        {
            _island[i] = _island[_island[i]];
            i = _island[i];
        }
        return i;
    }

    void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a != b) _island[Math.Max(a, b)] = Math.Min(a, b);
    }

    // ---- rows ---------------------------------------------------------------------------------

    void Build(SolverContact[] contacts, int n, Collider[] colliders, ContactPair[] pairs, float contactOffset)
    {
        _pointCount = 0;
        _sepCount = 0;
        if (_seps.Length < n) _seps = new Separation[Math.Max(n, _seps.Length * 2)];
        for (int o = 0; o < n; o++)
        {
            int k = _order[o];
            ref var c = ref contacts[k];
            byte hold = _hold[k];
            var normal = c.M.Normal;
            for (int i = 0; i < c.M.Count; i++)
            {
                if (_pointCount == _points.Length) Array.Resize(ref _points, _points.Length * 2);
                ref var p = ref _points[_pointCount++];
                var at = c.M.Points[i];
                p.A = c.BodyA;
                p.B = c.BodyB;
                p.Pair = c.Pair;
                p.Feature = c.M.Features[i];
                p.N = normal;
                p.RA = c.BodyA >= 0 ? at - _state[c.BodyA].X0 : Vector3.Zero;
                p.RB = c.BodyB >= 0 ? at - _state[c.BodyB].X0 : Vector3.Zero;
                p.PushA = c.PushA;
                p.PushB = c.PushB;
                float depth = c.M.Depths[i];
                p.Gap = MathF.Max(0f, -depth);
                p.Friction = c.Touching && depth >= -contactOffset;
                p.Lambda = 0f;
                p.Hold = hold;
                p.Simple = (c.BodyA < 0 || !_state[c.BodyA].Turns) && (c.BodyB < 0 || !_state[c.BodyB].Turns);
                float kn = InverseMassAlong(p.A, p.RA, normal) + InverseMassAlong(p.B, p.RB, normal);
                p.InvK = kn > 1e-12f ? 1f / kn : 0f;
                p.Lambda1 = p.Lambda2 = 0f;
                if (p.Friction)
                {
                    // two fixed directions across the normal; friction builds up along them over the passes
                    var t1 = MathF.Abs(normal.Y) < 0.9f ? Vector3.Cross(normal, Vector3.UnitY) : Vector3.Cross(normal, Vector3.UnitX);
                    t1 = Vector3.Normalize(t1);
                    p.T1 = t1;
                    p.T2 = Vector3.Cross(normal, t1);
                    float k1 = InverseMassAlong(p.A, p.RA, p.T1) + InverseMassAlong(p.B, p.RB, p.T1);
                    float k2 = InverseMassAlong(p.A, p.RA, p.T2) + InverseMassAlong(p.B, p.RB, p.T2);
                    p.InvK1 = k1 > 1e-12f ? 1f / k1 : 0f;
                    p.InvK2 = k2 > 1e-12f ? 1f / k2 : 0f;
                }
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
                        Apply(p.A, p.B, p.RA, p.RB, normal * p.Lambda + p.T1 * p.Lambda1 + p.T2 * p.Lambda2);
                        break;
                    }
                }
            }

            ref var s = ref _seps[_sepCount++];
            s.A = c.BodyA;
            s.B = c.BodyB;
            s.Hold = hold;
            s.Round = c.Exact;
            s.N = normal;
            s.Depth0 = c.M.MaxDepth;
            if (c.Exact)
            {
                ref readonly var sa = ref colliders[c.ColliderA]._shape;
                ref readonly var sb = ref colliders[c.ColliderB]._shape;
                s.A0 = sa.A;
                s.A1 = sa.B;
                s.RadiusA = sa.Radius;
                s.B0 = sb.A;
                s.B1 = sb.B;
                s.RadiusB = sb.Radius;
            }
        }
    }

    void StoreWarmStart(ContactPair[] pairs)
    {
        int last = -1;
        for (int i = 0; i < _pointCount; i++)
        {
            ref var p = ref _points[i];
            if (p.Pair < 0) continue;
            ref var pair = ref pairs[p.Pair];
            // the points of one contact are consecutive
            if (p.Pair != last)
            {
                pair.WarmCount = 0;
                last = p.Pair;
            }
            if (pair.WarmCount == Manifold.MaxPoints) continue;
            int w = pair.WarmCount++;
            pair.WarmFeature[w] = p.Feature;
            pair.WarmN[w] = p.Lambda;
            pair.Warm1[w] = p.Lambda1;
            pair.Warm2[w] = p.Lambda2;
        }
    }

    Vector3 InverseInertia(int body, Vector3 v)
    {
        ref var s = ref _state[body];
        var local = Vector3.Transform(v, Quaternion.Conjugate(s.Q)) * s.InvInertia;
        return Vector3.Transform(local, s.Q);
    }

    float InverseMassAlong(int body, Vector3 arm, Vector3 dir)
    {
        if (body < 0) return 0f;
        ref var s = ref _state[body];
        float k = s.InvMass;
        if (s.Turns) k += Vector3.Dot(Vector3.Cross(InverseInertia(body, Vector3.Cross(arm, dir)), arm), dir);
        return k;
    }

    Vector3 PointVelocity(int body, Vector3 push, Vector3 arm)
    {
        if (body < 0) return push;
        ref var s = ref _state[body];
        return s.Turns ? s.V + Vector3.Cross(s.W, arm) : s.V;
    }

    /// <summary>Impulse P acts on B along +P and on A along -P (a side of -1 is not moved).</summary>
    void Apply(int a, int b, Vector3 ra, Vector3 rb, Vector3 p)
    {
        if (a >= 0)
        {
            ref var s = ref _state[a];
            s.V -= p * s.InvMass * s.LinMask;
            if (s.Turns) s.W -= InverseInertia(a, Vector3.Cross(ra, p));
        }
        if (b >= 0)
        {
            ref var s = ref _state[b];
            s.V += p * s.InvMass * s.LinMask;
            if (s.Turns) s.W += InverseInertia(b, Vector3.Cross(rb, p));
        }
    }

    // ---- velocities ---------------------------------------------------------------------------

    void SolveVelocities(float dt, int iterations, float mu)
    {
        float invDt = 1f / dt;
        for (int it = 0; it < iterations; it++)
        {
            bool first = it == 0;
            bool simpleDone = it >= SimpleIterations;
            float largest = 0f;
            for (int i = 0; i < _pointCount; i++)
            {
                ref var p = ref _points[i];
                if (simpleDone && p.Simple) continue;
                int moveA = p.A, moveB = p.B;
                float invK = p.InvK;
                if (first && p.Hold != 0)
                {
                    if (p.Hold == 1) moveA = -1;
                    else moveB = -1;
                    float k1 = InverseMassAlong(moveA, p.RA, p.N) + InverseMassAlong(moveB, p.RB, p.N);
                    invK = k1 > 1e-12f ? 1f / k1 : 0f;
                }
                var vrel = PointVelocity(p.A, p.PushA, p.RA) - PointVelocity(p.B, p.PushB, p.RB);
                // vrel is A relative to B; the separating speed along n (from A toward B) is -vrel·n
                float vn = -Vector3.Dot(vrel, p.N);
                float dl = -(vn + p.Gap * invDt) * invK;
                float old = p.Lambda;
                float now = MathF.Max(old + dl, 0f);
                dl = now - old;
                p.Lambda = now;
                if (dl != 0f)
                {
                    Apply(moveA, moveB, p.RA, p.RB, p.N * dl);
                    largest = MathF.Max(largest, MathF.Abs(dl));
                }

                if (!p.Friction || mu <= 0f || first && p.Hold != 0) continue;
                // friction: accumulated along the two directions, kept within mu times the push
                vrel = PointVelocity(p.A, p.PushA, p.RA) - PointVelocity(p.B, p.PushB, p.RB);
                float limit = mu * now;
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
                // slows A's slip over B and drags B along
                Apply(p.A, p.B, p.RA, p.RB, p.T1 * (l1 - old1) + p.T2 * (l2 - old2));
            }
            // settled: further passes would change nothing a player could see
            if (!first && largest * dt < 1e-5f) break;
        }
    }

    // ---- positions ----------------------------------------------------------------------------

    void SolvePositions(int iterations)
    {
        for (int it = 0; it < iterations; it++)
        {
            bool first = it == 0;
            float largest = 0f;
            for (int k = 0; k < _sepCount; k++)
            {
                ref var s = ref _seps[k];
                float wa = s.A >= 0 ? _state[s.A].InvMass : 0f;
                float wb = s.B >= 0 ? _state[s.B].InvMass : 0f;
                if (first && s.Hold == 1) wa = 0f;
                else if (first && s.Hold == 2) wb = 0f;
                float total = wa + wb;
                if (total <= 0f) continue;
                var da = s.A >= 0 ? _state[s.A].X - _state[s.A].X0 : Vector3.Zero;
                var db = s.B >= 0 ? _state[s.B].X - _state[s.B].X0 : Vector3.Zero;
                Vector3 n;
                float depth, share;
                if (s.Round)
                {
                    ShapeMath.ClosestSegmentSegment(s.A0 + da, s.A1 + da, s.B0 + db, s.B1 + db, out var ca, out var cb);
                    var d = cb - ca;
                    float dist2 = d.LengthSquared();
                    float reach = s.RadiusA + s.RadiusB;
                    if (dist2 >= reach * reach) continue;
                    float dist = MathF.Sqrt(dist2);
                    n = dist > 1e-6f ? d / dist : s.N;
                    depth = reach - dist;
                    share = 1f;
                }
                else
                {
                    n = s.N;
                    depth = s.Depth0 - Vector3.Dot(n, db - da);
                    share = 0.8f;
                }
                if (depth <= Slop) continue;
                float move = (depth - Slop) * share / total;
                largest = MathF.Max(largest, move * total);
                if (wa > 0f) _state[s.A].X -= n * (move * wa) * _state[s.A].LinMask;
                if (wb > 0f) _state[s.B].X += n * (move * wb) * _state[s.B].LinMask;
            }
            // under half a millimetre left: the next step finishes it
            if (largest < 5e-4f) break;
        }
    }
}
