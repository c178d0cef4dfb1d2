using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// The physics of the world, run in the step phase (after the per-step hooks, before routines
/// waiting for the step). Each step: bodies take their pose from their transforms and integrate
/// forces; a grid finds nearby colliders; contacts are solved (velocities, then overlap removal)
/// and poses written back; then trigger and collision hooks are raised.
///
/// Contact hooks go to every enabled component of both objects, and of the object carrying the
/// body when a collider sits on a child. Enter is raised on the first step two colliders touch,
/// stay on each step after, exit on the first step they no longer do. A collider that is disabled,
/// deactivated or destroyed, changes its layer into an ignored pair or stops being a trigger
/// counts as no longer touching: the other side gets exit on the next step (pooled objects rely on
/// this). A collider enabled, moved or grown over another gets enter on the next step. Of the two
/// colliders of a pair, the one enabled first hears first.
///
/// The static members are the world's settings and queries.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    // ---- settings -----------------------------------------------------------------------------

    static readonly uint[] s_ignore = new uint[32];

    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report triggers when the call does not say (true: the game's fall checks look for trigger areas).</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Solver passes over contacts of bodies that can turn (bodies that cannot settle in fewer).</summary>
    public static int VelocityIterations { get; set; } = 8;

    public static int PositionIterations { get; set; } = 4;

    /// <summary>Solid colliders closer than this count as touching.</summary>
    public static float ContactOffset { get; set; } = 0.01f;

    /// <summary>Friction between touching solids (one value for every pair).</summary>
    public static float Friction { get; set; } = 0.6f;

    /// <summary>Smallest edge of a cell of the broad-phase grid, in world units; cells widen to fit bodies up to twice this.</summary>
    public static float GridCellSize { get; set; } = 1f;

    const float SpeculativeMargin = 0.05f;

    internal static int s_bodyRegistryVersion;
    internal static int s_colliderRegistryVersion;
    static int s_nextUid;

    static PhysicsWorld() => World.OnReset(ResetSettings);

    static void ResetSettings()
    {
        Array.Clear(s_ignore);
        Gravity = new Vector3(0f, -9.81f, 0f);
        QueriesHitTriggers = true;
        VelocityIterations = 8;
        PositionIterations = 4;
        ContactOffset = 0.01f;
        Friction = 0.6f;
        GridCellSize = 1f;
        s_bodyRegistryVersion++;
        s_colliderRegistryVersion++;
    }

    /// <summary>Switches contacts between two layers off (or on again); pairs already touching get exit on the next step.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31) throw new ArgumentOutOfRangeException(nameof(layerA), layerA, "layer must be 0-31");
        if ((uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerB), layerB, "layer must be 0-31");
        if (ignore)
        {
            s_ignore[layerA] |= 1u << layerB;
            s_ignore[layerB] |= 1u << layerA;
        }
        else
        {
            s_ignore[layerA] &= ~(1u << layerB);
            s_ignore[layerB] &= ~(1u << layerA);
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (s_ignore[layerA] & (1u << layerB)) != 0;

    internal static bool LayersCollide(int a, int b) => (s_ignore[a] & (1u << b)) == 0;

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>; a collider the ray starts inside is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsQueries.Raycast(FindSystem(), origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsQueries.Raycast(FindSystem(), ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsQueries.Raycast(FindSystem(), origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray, nearest first (a new array; use the other overload on hot paths).</summary>
    public static RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsQueries.RaycastAll(FindSystem(), origin, direction, maxDistance, layerMask, triggers);

    public static RayHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsQueries.RaycastAll(FindSystem(), ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the nearest hits along a ray, nearest first; returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RayHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsQueries.RaycastInto(FindSystem(), origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Every collider touching a sphere (a new array; use the list overload on hot paths).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var list = new List<Collider>();
        PhysicsQueries.OverlapSphere(FindSystem(), center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders touching a sphere; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return PhysicsQueries.OverlapSphere(FindSystem(), center, radius, results, layerMask, triggers);
    }

    static PhysicsWorld? FindSystem() => World.FindSystem<PhysicsWorld>();

    // ---- registry -----------------------------------------------------------------------------

    Collider[] _colliders = new Collider[256];
    int _colliderCount;
    PhysicsBody[] _bodies = new PhysicsBody[128];
    int _bodyCount;

    internal ReadOnlySpan<Collider> Colliders => _colliders.AsSpan(0, _colliderCount);

    internal static void Register(Collider c) => World.GetSystem<PhysicsWorld>().Add(c);

    internal static void Unregister(Collider c) => World.FindSystem<PhysicsWorld>()?.Remove(c);

    internal static void Register(PhysicsBody b) => World.GetSystem<PhysicsWorld>().Add(b);

    internal static void Unregister(PhysicsBody b) => World.FindSystem<PhysicsWorld>()?.Remove(b);

    void Add(Collider c)
    {
        if (c._slot >= 0) return;
        if (_colliderCount == _colliders.Length) Array.Resize(ref _colliders, _colliders.Length * 2);
        c._slot = _colliderCount;
        c._uid = ++s_nextUid;
        _colliders[_colliderCount++] = c;
        s_colliderRegistryVersion++;
    }

    void Remove(Collider c)
    {
        int slot = c._slot;
        if (slot < 0 || slot >= _colliderCount || _colliders[slot] != c) return;
        int last = --_colliderCount;
        _pairIndex.DropSlot(slot);
        if (last != slot) _pairIndex.MoveSlot(last, slot);
        _colliders[slot] = _colliders[last];
        _colliders[slot]._slot = slot;
        _colliders[last] = null!;
        c._slot = -1;
        s_colliderRegistryVersion++;
    }

    void Add(PhysicsBody b)
    {
        if (b._slot >= 0) return;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        b._slot = _bodyCount;
        _bodies[_bodyCount++] = b;
        s_bodyRegistryVersion++;
    }

    void Remove(PhysicsBody b)
    {
        int slot = b._slot;
        if (slot < 0 || slot >= _bodyCount || _bodies[slot] != b) return;
        int last = --_bodyCount;
        _bodies[slot] = _bodies[last];
        _bodies[slot]._slot = slot;
        _bodies[last] = null!;
        b._slot = -1;
        s_bodyRegistryVersion++;
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < _colliderCount; i++) _colliders[i]._slot = -1;
        for (int i = 0; i < _bodyCount; i++) _bodies[i]._slot = -1;
        Array.Clear(_colliders);
        Array.Clear(_bodies);
        _colliderCount = _bodyCount = 0;
        Array.Clear(_pairs);
        Array.Clear(_pairStates);
        Array.Clear(_step);
        _pairIndex.Clear();
        _pairHigh = _freeCount = _liveCount = 0;
        _eventCount = _contactCount = 0;
        s_bodyRegistryVersion++;
        s_colliderRegistryVersion++;
    }

    // ---- the step -----------------------------------------------------------------------------

    readonly BroadphaseGrid _grid = new();
    readonly ContactSolver _solver = new();
    StepCollider[] _step = new StepCollider[256];
    int _stepHigh;
    SolverContact[] _contacts = new SolverContact[256];
    int _contactCount;
    CrowdPair[] _crowd = new CrowdPair[256];
    int _crowdCount;
    int _stamp;
    float _dt;

    ContactPair[] _pairs = new ContactPair[256];
    PairState[] _pairStates = new PairState[256];
    /// <summary>Per pair slot: the step that last saw it touching, and which collider its warm start took as the first side.</summary>
    int[] _pairSeen = new int[256], _pairWarmFirst = new int[256];
    int _pairHigh;
    int[] _freePairs = new int[256];
    int _freeCount;
    int[] _live = new int[256];
    int _liveCount;
    readonly PairIndex _pairIndex = new();
    readonly Stack<Collision> _collisionPool = new();

    enum EventKind : byte { Enter, Stay, Exit }

    (int Pair, EventKind Kind)[] _events = new (int, EventKind)[256];
    int _eventCount;
    int[] _retired = new int[64];
    int _retiredCount;


    /// <summary>Pairs being tracked (touching now); for tests and diagnostics.</summary>
    internal int PairCount => _pairIndex.Count;

    /// <summary>Whether two colliders touched at the last step.</summary>
    internal bool Touching(Collider a, Collider b) =>
        a._slot >= 0 && b._slot >= 0 && _pairIndex.Find(a._slot, a._uid, b._slot, b._uid) >= 0;


    protected internal override void Step(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        _dt = deltaTime;
        _stamp++;
        var gravity = Gravity;
        for (int i = 0; i < _bodyCount; i++) _bodies[i].BeginStep(deltaTime, gravity);
        PrepareColliders();
        _grid.CellSize = GridCellSize;
        _grid.Build(_colliders, _colliderCount);
        _grid.FindPairs(_colliderCount);
        NarrowPhase();
        _solver.Solve(_contacts, _contactCount, _crowd, _crowdCount, _bodies, _bodyCount, _step, _pairStates, deltaTime,
            VelocityIterations, PositionIterations, Friction, ContactOffset);
        for (int i = 0; i < _bodyCount; i++)
        {
            var body = _bodies[i];
            if (body._dynamic) _solver.StoreBody(i, body);
            body.EndStep();
        }
        CollectExits();
        Dispatch();
    }

    /// <summary>
    /// Copies what the step reads of each collider into <see cref="_step"/>, lends moving bodies
    /// their move velocity (it needs their thinnest collider) and grows each broad-phase box by how
    /// far its body may travel this step.
    /// </summary>
    void PrepareColliders()
    {
        float dt = _dt;
        if (_step.Length < _colliderCount) Array.Resize(ref _step, Math.Max(_colliderCount, _step.Length * 2));
        // slots freed since the last step let go of their objects
        if (_stepHigh > _colliderCount) Array.Clear(_step, _colliderCount, _stepHigh - _colliderCount);
        _stepHigh = _colliderCount;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            var body = c.AttachedBody;
            if (body is not null && body._slot < 0) body = null;
            var o = c.Object;
            c._bodySlot = body is not null ? body._slot : -1;
            c._listen = o.ContactHooks | (body is not null && body.Object != o ? body.Object.ContactHooks : Hook.None);
            c._layer = o.Layer;
            ref readonly var s = ref c.Shape;
            ref var sc = ref _step[i];
            sc.Body = c._bodySlot;
            sc.Uid = c._uid;
            sc.Listen = c._listen;
            var bodyObject = body?.Object;
            sc.BodyObjectChanged = !ReferenceEquals(sc.BodyObject, bodyObject);
            sc.BodyObject = bodyObject;
            sc.Dynamic = body is not null && body._dynamic;
            sc.Trigger = c.IsTrigger;
            sc.Kind = s.Kind;
            sc.A = s.A;
            sc.B = s.B;
            sc.Radius = s.Radius;
            sc.Upright = s.Kind != ShapeKind.Box && s.A.X == s.B.X && s.A.Z == s.B.Z;
            sc.Crowd = sc.Upright && sc.Dynamic && !sc.Trigger && !body!.Turns;
            if (sc.Dynamic && !sc.Trigger && body!.Object == o)
            {
                var size = s.Bounds.Size;
                body._thinnest = MathF.Min(body._thinnest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
            }
        }
        _solver.BeginLoad(_bodyCount);
        for (int i = 0; i < _bodyCount; i++)
        {
            var body = _bodies[i];
            if (body._dynamic) body.LendMoveVelocity(dt);
            _solver.LoadBody(i, body);
        }
        for (int i = 0; i < _colliderCount; i++)
        {
            ref var sc = ref _step[i];
            var c = _colliders[i];
            ref readonly var bounds = ref c._shape.Bounds;
            float grow = SpeculativeMargin;
            if (sc.Body >= 0)
            {
                var body = _bodies[sc.Body];
                sc.Velocity = sc.Dynamic ? body.Velocity : body._kinematicVelocity;
                sc.Speed = sc.Velocity.Length();
                grow += sc.Speed * dt;
                if (sc.Dynamic)
                {
                    // a spinning body sweeps further than its centre moves
                    float reach = (bounds.Max - bounds.Min).Length() * 0.5f;
                    grow += body.AngularVelocity.Length() * reach * dt;
                }
            }
            else
            {
                sc.Velocity = Vector3.Zero;
                sc.Speed = 0f;
            }
            if (sc.Crowd)
            {
                // moved by translation only: the box swept from here to where its velocity takes it
                var move = sc.Velocity * dt;
                c._broadBounds = new Aabb(bounds.Min + Vector3.Min(move, Vector3.Zero), bounds.Max + Vector3.Max(move, Vector3.Zero)).Expanded(SpeculativeMargin);
            }
            else c._broadBounds = bounds.Expanded(grow);
        }
    }

    void NarrowPhase()
    {
        _contactCount = 0;
        _crowdCount = 0;
        _eventCount = 0;
        _retiredCount = 0;
        var pairs = _grid.Pairs;
        var step = _step;
        float dt = _dt;
        float offset = ContactOffset;
        var m = new Manifold();
        for (int p = 0; p < pairs.Length; p += 2)
        {
            // candidates reach colliders all over the snapshot
            if (p + 16 < pairs.Length)
            {
                MemoryHint.Prefetch(ref step[pairs[p + 16]]);
                MemoryHint.Prefetch(ref step[pairs[p + 17]]);
            }
            int ia = pairs[p], ib = pairs[p + 1];
            ref readonly var sa = ref step[ia];
            ref readonly var sb = ref step[ib];
            bool dynamic = sa.Dynamic || sb.Dynamic;
            if (sa.Crowd && sb.Crowd)
            {
                float reach = SpeculativeMargin + (sa.Velocity - sb.Velocity).Length() * dt;
                if (!ShapeMath.UprightContact(sa, sb, reach, out var normal, out var point, out float depth)) continue;
                if (depth >= -offset) Touch(ia, ib, trigger: false, point, normal);
                AddCrowdPair(sa, sb);
                continue;
            }
            if (!sa.Trigger && !sb.Trigger && sa.Upright && sb.Upright)
            {
                // standing capsules and spheres (crowds): a circle test and a height test, one point
                float reach = dynamic ? SpeculativeMargin + (sa.Speed + sb.Speed) * dt : offset;
                if (!ShapeMath.UprightContact(sa, sb, reach, out var normal, out var point, out float depth)) continue;
                bool touches = depth >= -offset;
                int tracked = touches ? Touch(ia, ib, trigger: false, point, normal) : -1;
                if (!dynamic) continue;
                ref var c = ref NewContact(ia, ib, touches, tracked);
                c.M.Clear();
                c.M.Normal = normal;
                c.M.Add(point, depth);
                continue;
            }

            var ca = _colliders[ia];
            var cb = _colliders[ib];
            if (sa.Trigger || sb.Trigger)
            {
                if (!ShapeMath.Contact(ca._shape, cb._shape, 0f, ref m)) continue;
                Touch(ia, ib, trigger: true, m.Points[0], m.Normal);
                continue;
            }

            // the sum of speeds, not the relative speed: the solver may turn either body toward the other
            float margin = dynamic ? SpeculativeMargin + (sa.Speed + sb.Speed) * dt : offset;
            if (!ShapeMath.Contact(ca._shape, cb._shape, margin, ref m)) continue;
            int deepest = 0;
            for (int i = 1; i < m.Count; i++)
                if (m.Depths[i] > m.Depths[deepest]) deepest = i;
            bool touching = m.Depths[deepest] >= -offset;
            int pair = touching ? Touch(ia, ib, trigger: false, m.Points[deepest], m.Normal) : -1;
            if (dynamic) NewContact(ia, ib, touching, pair).M = m;
        }
    }

    void AddCrowdPair(in StepCollider sa, in StepCollider sb)
    {
        if (_crowdCount == _crowd.Length) Array.Resize(ref _crowd, _crowd.Length * 2);
        ref var c = ref _crowd[_crowdCount++];
        c.A = sa.Body;
        c.B = sb.Body;
        float lowA = MathF.Min(sa.A.Y, sa.B.Y), lowB = MathF.Min(sb.A.Y, sb.B.Y);
        c.Offset = new Vector3(sb.A.X - sa.A.X, lowB - lowA, sb.A.Z - sa.A.Z);
        c.HeightA = MathF.Abs(sa.A.Y - sa.B.Y);
        c.HeightB = MathF.Abs(sb.A.Y - sb.B.Y);
        c.Reach = sa.Radius + sb.Radius;
        c.IdleA = -1;
    }

    /// <summary>Adds a solver contact between two colliders; the caller fills in its manifold.</summary>
    ref SolverContact NewContact(int ia, int ib, bool touching, int pair)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        ref readonly var sa = ref _step[ia];
        ref readonly var sb = ref _step[ib];
        ref var c = ref _contacts[_contactCount++];
        c.ColliderA = ia;
        c.ColliderB = ib;
        c.BodyA = sa.Dynamic ? sa.Body : -1;
        c.BodyB = sb.Dynamic ? sb.Body : -1;
        c.PushA = sa.Body >= 0 && !sa.Dynamic ? sa.Velocity : Vector3.Zero;
        c.PushB = sb.Body >= 0 && !sb.Dynamic ? sb.Velocity : Vector3.Zero;
        c.Exact = sa.Kind != ShapeKind.Box && sb.Kind != ShapeKind.Box;
        c.Touching = touching;
        c.Pair = pair;
        if (pair >= 0 && _pairWarmFirst[pair] != sa.Uid)
        {
            // last step's pushes were for the other order of the two colliders: start afresh
            _pairStates[pair].WarmCount = 0;
            _pairWarmFirst[pair] = sa.Uid;
        }
        return ref c;
    }

    // ---- contact bookkeeping and hooks --------------------------------------------------------

    /// <summary>Records that the colliders in two slots touch this step; returns the pair's slot.</summary>
    int Touch(int ia, int ib, bool trigger, Vector3 point, Vector3 normal)
    {
        ref readonly var sa = ref _step[ia];
        ref readonly var sb = ref _step[ib];
        var relativeVelocity = sa.Velocity - sb.Velocity;
        // the collider enabled first hears of the pair first, whatever order the grid found them in
        if (sa.Uid > sb.Uid)
        {
            (ia, ib) = (ib, ia);
            sa = ref _step[ia];
            sb = ref _step[ib];
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        // the index keeps the trigger flag beside the slot, so a pair that goes on is decided without reading its record
        int found = _pairIndex.Find(ia, sa.Uid, ib, sb.Uid);
        int slot = found >> 1;
        if (found >= 0)
        {
            if (((found & 1) != 0) == trigger)
            {
                ref var state = ref _pairStates[slot];
                _pairSeen[slot] = _stamp;
                state.Point = point;
                state.Normal = normal;
                state.RelativeVelocity = relativeVelocity;
                if (sa.BodyObjectChanged || sb.BodyObjectChanged)
                {
                    _pairs[slot].BodyObjectA = sa.BodyObject;
                    _pairs[slot].BodyObjectB = sb.BodyObject;
                }
                // stays are raised every step, so only where somebody listens
                if (((sa.Listen | sb.Listen) & (trigger ? Hook.TriggerStaying : Hook.CollisionStaying)) != 0)
                    AddEvent(slot, EventKind.Stay);
                return slot;
            }
            // the pair turned from trigger to solid or back: it ends as one kind and starts as the other
            AddEvent(slot, EventKind.Exit);
            Retire(slot);
        }
        var a = _colliders[ia];
        var b = _colliders[ib];
        slot = NewPair();
        ref var p = ref _pairs[slot];
        p.A = a;
        p.B = b;
        p.UidA = sa.Uid;
        p.UidB = sb.Uid;
        p.Alive = true;
        p.Entered = false;
        p.BodyObjectA = sa.BodyObject;
        p.BodyObjectB = sb.BodyObject;
        if (!trigger)
        {
            p.ForA = RentCollision(b, a);
            p.ForB = RentCollision(a, b);
        }
        ref var s = ref _pairStates[slot];
        s = default;
        s.Trigger = trigger;
        _pairSeen[slot] = _stamp;
        _pairWarmFirst[slot] = 0;
        s.Point = point;
        s.Normal = normal;
        s.RelativeVelocity = relativeVelocity;
        _pairIndex.Add(ia, sa.Uid, ib, sb.Uid, slot * 2 + (trigger ? 1 : 0));
        AddEvent(slot, EventKind.Enter);
        return slot;
    }

    int NewPair()
    {
        int slot;
        if (_freeCount > 0) slot = _freePairs[--_freeCount];
        else
        {
            if (_pairHigh == _pairs.Length)
            {
                Array.Resize(ref _pairs, _pairs.Length * 2);
                Array.Resize(ref _pairStates, _pairs.Length);
                Array.Resize(ref _pairSeen, _pairs.Length);
                Array.Resize(ref _pairWarmFirst, _pairs.Length);
            }
            slot = _pairHigh++;
        }
        if (_liveCount == _live.Length) Array.Resize(ref _live, _live.Length * 2);
        _pairs[slot].LiveIndex = _liveCount;
        _live[_liveCount++] = slot;
        return slot;
    }

    /// <summary>Ends a pair: its exit may still be raised this step, then the slot is reused.</summary>
    void Retire(int slot)
    {
        ref var p = ref _pairs[slot];
        p.Alive = false;
        // a side that left the registry (or came back as a new collider) was dropped from the index already
        int slotA = p.A._slot >= 0 && p.A._uid == p.UidA ? p.A._slot : -1;
        int slotB = p.B._slot >= 0 && p.B._uid == p.UidB ? p.B._slot : -1;
        _pairIndex.Remove(slotA, p.UidA, slotB, p.UidB, slot * 2 + (_pairStates[slot].Trigger ? 1 : 0));
        int index = p.LiveIndex;
        int last = _live[--_liveCount];
        _live[index] = last;
        _pairs[last].LiveIndex = index;
        if (_retiredCount == _retired.Length) Array.Resize(ref _retired, _retired.Length * 2);
        _retired[_retiredCount++] = slot;
    }

    void AddEvent(int pair, EventKind kind)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = (pair, kind);
    }

    Collision RentCollision(Collider other, Collider self)
    {
        if (_collisionPool.TryPop(out var c))
        {
            c.Collider = other;
            c.Self = self;
            return c;
        }
        return new Collision(other, self);
    }

    /// <summary>Pairs not seen this step have ended.</summary>
    void CollectExits()
    {
        // backwards, since retiring moves the last live pair into the freed place
        for (int i = _liveCount - 1; i >= 0; i--)
        {
            int slot = _live[i];
            if (_pairSeen[slot] == _stamp || !_pairs[slot].Alive) continue;
            AddEvent(slot, EventKind.Exit);
            Retire(slot);
        }
    }

    void Dispatch()
    {
        // every exit first, so a recycled object leaves before it arrives elsewhere
        for (int pass = 0; pass < 2; pass++)
        {
            for (int e = 0; e < _eventCount; e++)
            {
                var (slot, kind) = _events[e];
                if ((kind == EventKind.Exit) != (pass == 0)) continue;
                Raise(slot, kind);
            }
        }
        for (int i = 0; i < _retiredCount; i++)
        {
            ref var p = ref _pairs[_retired[i]];
            if (p.ForA is not null) _collisionPool.Push(p.ForA);
            if (p.ForB is not null) _collisionPool.Push(p.ForB);
            p = default;
            _pairStates[_retired[i]] = default;
            _freePairs = EnsureCapacity(_freePairs, _freeCount + 1);
            _freePairs[_freeCount++] = _retired[i];
        }
        _retiredCount = 0;
        _eventCount = 0;
    }

    static int[] EnsureCapacity(int[] array, int needed)
    {
        if (needed <= array.Length) return array;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        return array;
    }

    static bool IsLive(Collider c, int uid) => c._slot >= 0 && c._uid == uid && !c.IsDestroyed;

    void Raise(int slot, EventKind kind)
    {
        ref var p = ref _pairs[slot];
        if (kind == EventKind.Exit)
        {
            if (!p.Entered) return;
            p.Entered = false;
        }
        else
        {
            // a hook earlier in this step switched one side off: nothing more for this pair now
            if (!IsLive(p.A, p.UidA) || !IsLive(p.B, p.UidB)) return;
            if (kind == EventKind.Enter) p.Entered = true;
            else if (!p.Entered) return;
        }
        var a = p.A;
        var b = p.B;
        var bodyA = p.BodyObjectA;
        var bodyB = p.BodyObjectB;
        ref readonly var state = ref _pairStates[slot];
        if (state.Trigger)
        {
            var hook = kind switch { EventKind.Enter => Hook.TriggerEntered, EventKind.Stay => Hook.TriggerStaying, _ => Hook.TriggerExited };
            RaiseOnBoth(a._object, bodyA, hook, b, null);
            RaiseOnBoth(b._object, bodyB, hook, a, null);
        }
        else
        {
            var hook = kind switch { EventKind.Enter => Hook.CollisionEntered, EventKind.Stay => Hook.CollisionStaying, _ => Hook.CollisionExited };
            // most contacts in a crowd have nobody listening for their kind of event
            if (!Listens(a._object, bodyA, hook) && !Listens(b._object, bodyB, hook)) return;
            var forA = p.ForA!;
            var forB = p.ForB!;
            forA.Collider = b;
            forA.Self = a;
            forA.ContactPoint = state.Point;
            forA.Normal = -state.Normal;
            forA.RelativeVelocity = state.RelativeVelocity;
            forB.Collider = a;
            forB.Self = b;
            forB.ContactPoint = state.Point;
            forB.Normal = state.Normal;
            forB.RelativeVelocity = -state.RelativeVelocity;
            RaiseOnBoth(a._object, bodyA, hook, b, forA);
            RaiseOnBoth(b._object, bodyB, hook, a, forB);
        }
    }

    static bool Listens(SceneObject? self, SceneObject? bodyObject, Hook hook) =>
        (self is not null && (self.ContactHooks & hook) != 0) || (bodyObject is not null && (bodyObject.ContactHooks & hook) != 0);

    /// <summary>Raises a contact hook on the collider's object and on its body's object when that is another.</summary>
    static void RaiseOnBoth(SceneObject? self, SceneObject? bodyObject, Hook hook, Collider other, Collision? collision)
    {
        if (self is not null) RaiseOn(self, hook, other, collision);
        if (bodyObject is not null && bodyObject != self) RaiseOn(bodyObject, hook, other, collision);
    }

    static void RaiseOn(SceneObject o, Hook hook, Collider other, Collision? collision)
    {
        if ((o.ContactHooks & hook) == 0) return;
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c._hooks & hook) == 0 || !c.IsActiveAndEnabled || c.IsDestroyed) continue;
            switch (hook)
            {
                case Hook.TriggerEntered: c.RaiseTriggerEntered(other); break;
                case Hook.TriggerStaying: c.RaiseTriggerStaying(other); break;
                case Hook.TriggerExited: c.RaiseTriggerExited(other); break;
                case Hook.CollisionEntered: c.RaiseCollisionEntered(collision!); break;
                case Hook.CollisionStaying: c.RaiseCollisionStaying(collision!); break;
                default: c.RaiseCollisionExited(collision!); break;
            }
        }
    }
}
