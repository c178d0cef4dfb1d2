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
///
/// Static and kinematic sides all refer to one extra body state that never moves (no mass, no
/// velocity), so the passes need no branches for them; rows and separations whose bodies cannot
/// turn (crowd members, upright movers) take short paths without lever arms.
/// </summary>
internal sealed class ContactSolver
{
    struct BodyState
    {
        // the velocity passes read these first three
        public Vector3 V;
        /// <summary>Inverse mass times the free position axes.</summary>
        public Vector3 InvMassMask;
        public bool Turns;
        public float InvMass;
        public Vector3 X, X0, LinMask;
        public Vector3 W, InvInertia;
        public Quaternion Q;
        /// <summary>The part of V lent to carry the body to its move target: it is no momentum to pass on.</summary>
        public Vector3 MoveV;
    }

    /// <summary>What the position passes read and move of a body, kept small so they stay in cache.</summary>
    struct Place
    {
        /// <summary>How far the body has moved this step.</summary>
        public Vector3 D;
        public float InvMass;
        /// <summary>The free position axes.</summary>
        public Vector3 Mask;
        /// <summary>Bumped whenever the position passes move the body.</summary>
        public int Moves;
    }

    struct Row
    {
        /// <summary>Body states of the two sides; <see cref="_world"/> for a side that is not a dynamic body.</summary>
        public int A, B;
        public Vector3 N, T1, T2;
        /// <summary>Velocity of the sides that are not dynamic bodies, as it adds to A's velocity relative to B.</summary>
        public Vector3 Push;
        public float InvK, InvKHeld, InvK1, InvK2;
        public float Lambda, Lambda1, Lambda2, Gap;
        public int Pair;
        public byte Feature;
        public byte Hold;
        public bool Friction;
        /// <summary>Neither side can turn: such rows settle in a few passes and need no lever arms.</summary>
        public bool Simple;
    }

    struct Arms
    {
        public Vector3 RA, RB;
    }

    enum SepKind : byte { Flat, Round, Upright }

    struct Separation
    {
        public int A, B;
        public SepKind Kind;
        public byte Hold;
        public Vector3 N;
        public float Depth0;
        public float Reach;
        /// <summary>Move counts of the two bodies when this separation last found nothing to do (-1: look again).</summary>
        public int IdleA, IdleB;
        /// <summary>Round: segment ends. Upright: the segment's foot and its height span (A0.Y to A1.Y, lowest first).</summary>
        public Vector3 A0, A1, B0, B1;
    }

    /// <summary>Passes over the crowd pairs (a pulled crowd packs within tolerance in three).</summary>
    const int CrowdPasses = 3;
    const float Slop = 0.001f;

    /// <summary>Passes for rows between bodies that cannot turn (crowd members, upright movers).</summary>
    const int SimpleIterations = 2;

    /// <summary>Share of last step's pushes a touching pair starts with.</summary>
    const float WarmStart = 0.9f;

    BodyState[] _state = new BodyState[129];
    Place[] _place = new Place[129];
    /// <summary>Index of the state standing for every side that is not a dynamic body.</summary>
    int _world;
    Row[] _rows = new Row[512];
    Arms[] _arms = new Arms[512];
    int _rowCount;
    int[] _turnRows = new int[64];
    int _turnRowCount;
    Separation[] _seps = new Separation[256];
    int _sepCount;
    int[] _order = new int[256];
    ulong[] _keys = new ulong[256];
    int[] _orderSwap = new int[256];
    ulong[] _keySwap = new ulong[256];
    byte[] _hold = new byte[256];
    int[] _island = new int[128];
    Vector3[] _islandSum = new Vector3[128];
    int[] _islandCount = new int[128];
    /// <summary>Each dynamic body's distance from the middle of its group.</summary>
    float[] _fromCentre = new float[128];
    readonly int[] _radixCount = new int[RadixSort.CountLength];
    /// <summary>This step's crowd pairs in solving order.</summary>
    CrowdPair[] _crowd = new CrowdPair[256];
    int _crowdCount;
    int[] _crowdRing = new int[256];
    /// <summary>Farthest ring a crowd pair is sorted into; pairs beyond share it.</summary>
    const int MaxRing = 16383;
    readonly int[] _ringCount = new int[MaxRing + 1];

    /// <summary>Sizes the body states for this step; <see cref="LoadBody"/> then fills them while the world has each body at hand.</summary>
    public void BeginLoad(int bodyCount)
    {
        if (_state.Length < bodyCount + 1)
        {
            Array.Resize(ref _state, Math.Max(bodyCount + 1, _state.Length * 2));
            _place = new Place[_state.Length];
        }
        _world = bodyCount;
        _state[_world] = new BodyState { Q = Quaternion.Identity };
        _place[_world] = default;
    }

    public void LoadBody(int i, PhysicsBody b)
    {
        ref var s = ref _state[i];
        s.X = s.X0 = b._x;
        s.Q = b._q;
        s.V = b._velocity;
        s.W = b._angularVelocity;
        s.LinMask = b._linMask;
        s.InvMass = b._dynamic ? b._invMass : 0f;
        s.InvMassMask = s.InvMass * s.LinMask;
        s.Turns = b._dynamic && b.Turns;
        s.InvInertia = s.Turns ? b.InverseInertiaLocal : Vector3.Zero;
        s.MoveV = b.MoveVelocity;
    }

    /// <summary>Hands a dynamic body its solved pose and velocities (the world does this as it ends the body's step).</summary>
    public void StoreBody(int i, PhysicsBody b)
    {
        ref readonly var s = ref _state[i];
        b._x = s.X;
        b._q = s.Q;
        b._velocity = s.V;
        b._angularVelocity = s.W;
    }

    /// <summary>Solves the step for bodies loaded with <see cref="BeginLoad"/> and <see cref="LoadBody"/>; read them back with <see cref="StoreBody"/>.</summary>
    public void Solve(SolverContact[] contacts, int count, CrowdPair[] crowd, int crowdCount, PhysicsBody[] bodies, int bodyCount,
        StepCollider[] colliders, PairState[] pairs, float dt, int velocityIterations, int positionIterations, float friction, float contactOffset)
    {
        _rowCount = _turnRowCount = _sepCount = _crowdCount = 0;
        if (count > 0 || crowdCount > 0) Order(contacts, count, crowd, crowdCount, bodyCount);
        if (count > 0)
        {
            Build(contacts, count, colliders, pairs, contactOffset);
            SolveVelocities(dt, Math.Max(1, velocityIterations), friction);
            StoreWarmStart(pairs);
        }
        for (int i = 0; i < bodyCount; i++)
        {
            ref var s = ref _state[i];
            ref var place = ref _place[i];
            place.InvMass = s.InvMass;
            place.Mask = s.LinMask;
            place.Moves = 0;
            if (s.InvMass <= 0f)
            {
                place.D = Vector3.Zero;
                continue;
            }
            if (s.W == Vector3.Zero) place.D = s.V * dt;
            else
            {
                // a spinning body turns as well: the body integrates its rotation
                var b = bodies[i];
                b._velocity = s.V;
                b._angularVelocity = s.W;
                b.IntegratePosition(dt);
                place.D = b._x - s.X0;
                s.Q = b._q;
            }
        }
        if (count > 0 || crowdCount > 0) SolvePositions(Math.Max(0, positionIterations));
        for (int i = 0; i < bodyCount; i++)
        {
            ref var s = ref _state[i];
            if (s.InvMass > 0f) s.X = s.X0 + _place[i].D;
        }
    }

    int Side(int body) => body >= 0 ? body : _world;

    // ---- ordering -----------------------------------------------------------------------------

    void Order(SolverContact[] contacts, int n, CrowdPair[] crowd, int crowdCount, int bodyCount)
    {
        if (_order.Length < n)
        {
            int size = Math.Max(n, _order.Length * 2);
            _order = new int[size];
            _keys = new ulong[size];
            _orderSwap = new int[size];
            _keySwap = new ulong[size];
            _hold = new byte[size];
        }
        if (_crowd.Length < crowdCount)
        {
            int size = Math.Max(crowdCount, _crowd.Length * 2);
            _crowdRing = new int[size];
            _crowd = new CrowdPair[size];
        }
        if (_island.Length < bodyCount)
        {
            int size = Math.Max(bodyCount, _island.Length * 2);
            _island = new int[size];
            _islandSum = new Vector3[size];
            _islandCount = new int[size];
            _fromCentre = new float[size];
        }
        for (int i = 0; i < bodyCount; i++) { _island[i] = i; _islandSum[i] = Vector3.Zero; _islandCount[i] = 0; }
        for (int k = 0; k < n; k++)
        {
            ref var c = ref contacts[k];
            if (c.BodyA >= 0 && c.BodyB >= 0) Union(c.BodyA, c.BodyB);
        }
        for (int k = 0; k < crowdCount; k++) Union(crowd[k].A, crowd[k].B);
        for (int i = 0; i < bodyCount; i++)
        {
            if (_state[i].InvMass <= 0f) continue;
            int r = Find(i);
            _islandSum[r] += _state[i].X0;
            _islandCount[r]++;
        }
        // each body's island centre, found once (islandSum holds it from here on)
        for (int i = 0; i < bodyCount; i++)
        {
            if (_state[i].InvMass <= 0f || _island[i] != i) continue;
            _islandSum[i] /= _islandCount[i];
        }
        for (int i = 0; i < bodyCount; i++)
        {
            if (_state[i].InvMass <= 0f) continue;
            _island[i] = Find(i);
            _fromCentre[i] = Vector3.Distance(_state[i].X0, _islandSum[_island[i]]);
        }
        for (int k = 0; k < n; k++)
        {
            ref var c = ref contacts[k];
            _order[k] = k;
            _hold[k] = 0;
            if (c.BodyA < 0 || c.BodyB < 0) { _keys[k] = 0; continue; } // against the world first
            var centre = _islandSum[_island[c.BodyA]];
            var xa = _state[c.BodyA].X0;
            var xb = _state[c.BodyB].X0;
            // a distance is never negative, so its bits order like the number; 0 stays for the world
            _keys[k] = BitConverter.SingleToUInt32Bits(Vector3.DistanceSquared((xa + xb) * 0.5f, centre)) + 1u;
            // only round bodies that cannot turn (crowd members) hold for each other: in a pile of
            // turning crates the middle one must not ignore the weight above it
            if (!c.Exact || _state[c.BodyA].Turns || _state[c.BodyB].Turns) continue;
            float da = Vector3.DistanceSquared(xa, centre), db = Vector3.DistanceSquared(xb, centre);
            _hold[k] = da < db * 0.98f ? (byte)1 : db < da * 0.98f ? (byte)2 : (byte)0;
        }
        if (n > 0) RadixSort.Sort(ref _keys, ref _order, ref _keySwap, ref _orderSwap, n, _radixCount);
        SortCrowd(crowd, crowdCount);
    }

    /// <summary>
    /// Lays the crowd pairs out from the middle of their groups outward, in rings a 32nd of a pair's
    /// reach wide (a counting sort; the order within a ring does not matter), and marks which
    /// side of each is nearer the middle.
    /// </summary>
    void SortCrowd(CrowdPair[] crowd, int n)
    {
        var count = _ringCount;
        var ring = _crowdRing;
        int highest = 0;
        for (int k = 0; k < n; k++)
        {
            ref var c = ref crowd[k];
            float da = _fromCentre[c.A], db = _fromCentre[c.B];
            if (da < db * 0.99f) { c.ShareA = 0f; c.ShareB = 1f; }
            else if (db < da * 0.99f) { c.ShareA = 1f; c.ShareB = 0f; }
            else
            {
                float wa = _state[c.A].InvMass, wb = _state[c.B].InvMass;
                c.ShareA = wa / (wa + wb);
                c.ShareB = wb / (wa + wb);
            }
            // rings a 32nd of the pair's reach apart in the mean distance of the two sides (a 16th in their sum)
            float rings = (da + db) * 16f / c.Reach;
            int r = rings < MaxRing ? (int)rings : MaxRing;
            ring[k] = r;
            count[r]++;
            if (r > highest) highest = r;
        }
        int at = 0;
        for (int r = 0; r <= highest; r++)
        {
            int m = count[r];
            count[r] = at;
            at += m;
        }
        var sorted = _crowd;
        for (int k = 0; k < n; k++) sorted[count[ring[k]]++] = crowd[k];
        Array.Clear(count, 0, highest + 1);
        _crowdCount = n;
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
                int ahead = contacts[_order[o + lookAhead / 2]].Pair;
                if (ahead >= 0) MemoryHint.Prefetch(ref pairs[ahead]);
            }
            int k = _order[o];
            ref var c = ref contacts[k];
            byte hold = _hold[k];
            int a = Side(c.BodyA), b = Side(c.BodyB);
            ref var sa = ref _state[a];
            ref var sb = ref _state[b];
            bool simple = !sa.Turns && !sb.Turns;
            var normal = c.M.Normal;
            var push = (c.BodyA < 0 ? c.PushA : Vector3.Zero) - (c.BodyB < 0 ? c.PushB : Vector3.Zero);
            for (int i = 0; i < c.M.Count; i++)
            {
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
                p.Gap = MathF.Max(0f, -depth);
                p.Friction = c.Touching && depth >= -contactOffset;
                p.Lambda = p.Lambda1 = p.Lambda2 = 0f;
                p.Hold = hold;
                p.Simple = simple;
                if (p.Friction)
                {
                    // two fixed directions across the normal; friction builds up along them over the passes
                    var t1 = MathF.Abs(normal.Y) < 0.9f ? Vector3.Cross(normal, Vector3.UnitY) : Vector3.Cross(normal, Vector3.UnitX);
                    t1 = Vector3.Normalize(t1);
                    p.T1 = t1;
                    p.T2 = Vector3.Cross(normal, t1);
                }
                else p.T1 = p.T2 = Vector3.Zero;
                if (simple)
                {
                    // without lever arms the mass is the same along every direction
                    p.InvK = p.InvK1 = p.InvK2 = Inverse(sa.InvMass + sb.InvMass);
                    p.InvKHeld = hold == 1 ? Inverse(sb.InvMass) : hold == 2 ? Inverse(sa.InvMass) : p.InvK;
                }
                else
                {
                    if (_turnRowCount == _turnRows.Length) Array.Resize(ref _turnRows, _turnRows.Length * 2);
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
            s.IdleA = -1;
            s.Hold = hold;
            s.N = normal;
            s.Depth0 = c.M.MaxDepth;
            if (c.Exact)
            {
                ref readonly var ca = ref colliders[c.ColliderA];
                ref readonly var cb = ref colliders[c.ColliderB];
                s.Reach = ca.Radius + cb.Radius;
                if (ca.Upright && cb.Upright)
                {
                    s.Kind = SepKind.Upright;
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
        ref var s = ref _state[body];
        float k = s.InvMass;
        if (s.Turns) k += Vector3.Dot(Vector3.Cross(InverseInertia(body, Vector3.Cross(arm, dir)), arm), dir);
        return k;
    }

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
            s.V -= p * s.InvMassMask;
            if (s.Turns) s.W -= InverseInertia(a, Vector3.Cross(ra, p));
        }
        {
            ref var s = ref _state[b];
            s.V += p * s.InvMassMask;
            if (s.Turns) s.W += InverseInertia(b, Vector3.Cross(rb, p));
        }
    }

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
