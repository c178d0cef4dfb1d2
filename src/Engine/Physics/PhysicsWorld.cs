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

    /// <summary>Edge of a cell of the broad-phase grid, in world units.</summary>
    public static float GridCellSize { get; set; } = 1f;

    const float SpeculativeMargin = 0.05f;

    internal static int BodyRegistryVersion;
    internal static int ColliderRegistryVersion;
    static int s_nextUid;

    [OnWorldReset]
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
        BodyRegistryVersion++;
        ColliderRegistryVersion++;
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

    internal int ColliderCount => _colliderCount;

    internal ReadOnlySpan<Collider> Colliders => _colliders.AsSpan(0, _colliderCount);

    internal int BodyCount => _bodyCount;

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
        ColliderRegistryVersion++;
    }

    void Remove(Collider c)
    {
        int slot = c._slot;
        if (slot < 0 || slot >= _colliderCount || _colliders[slot] != c) return;
        int last = --_colliderCount;
        _colliders[slot] = _colliders[last];
        _colliders[slot]._slot = slot;
        _colliders[last] = null!;
        c._slot = -1;
        ColliderRegistryVersion++;
    }

    void Add(PhysicsBody b)
    {
        if (b._slot >= 0) return;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        b._slot = _bodyCount;
        _bodies[_bodyCount++] = b;
        BodyRegistryVersion++;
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
        BodyRegistryVersion++;
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < _colliderCount; i++) _colliders[i]._slot = -1;
        for (int i = 0; i < _bodyCount; i++) _bodies[i]._slot = -1;
        Array.Clear(_colliders);
        Array.Clear(_bodies);
        _colliderCount = _bodyCount = 0;
        Array.Clear(_pairs);
        _pairIndex.Clear();
        _pairHigh = _freeCount = _liveCount = 0;
        _eventCount = _contactCount = 0;
        BodyRegistryVersion++;
        ColliderRegistryVersion++;
    }

    // ---- the step -----------------------------------------------------------------------------

    readonly BroadphaseGrid _grid = new();
    readonly ContactSolver _solver = new();
    SolverContact[] _contacts = new SolverContact[256];
    int _contactCount;
    int _stamp;
    float _dt;

    ContactPair[] _pairs = new ContactPair[256];
    int _pairHigh;
    int[] _freePairs = new int[256];
    int _freeCount;
    int[] _live = new int[256];
    int _liveCount;
    readonly Dictionary<long, int> _pairIndex = new(256);
    readonly Stack<Collision> _collisionPool = new();

    enum EventKind : byte { Enter, Stay, Exit }

    (int Pair, EventKind Kind)[] _events = new (int, EventKind)[256];
    int _eventCount;
    int[] _retired = new int[64];
    int _retiredCount;


    /// <summary>Pairs being tracked (touching now); for tests and diagnostics.</summary>
    internal int PairCount => _pairIndex.Count;

    /// <summary>Whether two colliders touched at the last step.</summary>
    internal bool Touching(Collider a, Collider b) => _pairIndex.ContainsKey(KeyOf(a._uid, b._uid));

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
        _solver.Solve(_contacts, _contactCount, _bodies, _bodyCount, _colliders, _pairs, deltaTime,
            VelocityIterations, PositionIterations, Friction, ContactOffset);
        for (int i = 0; i < _bodyCount; i++) _bodies[i].EndStep();
        CollectExits();
        Dispatch();
    }

    void PrepareColliders()
    {
        float dt = _dt;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            var body = c.AttachedBody;
            c._bodySlot = body is not null && body._slot >= 0 ? body._slot : -1;
            c._listen = Listeners(c.Object) | (body is not null && body.Object != c.Object ? Listeners(body.Object) : Hook.None);
            c._layer = c.Object.Layer;
            ref readonly var s = ref c.Shape;
            float grow = SpeculativeMargin;
            if (body is not null && body._slot >= 0)
            {
                var v = body._dynamic ? body.Velocity : body._kinematicVelocity;
                grow += v.Length() * dt;
                if (body._dynamic)
                {
                    // a spinning body sweeps further than its centre moves
                    float reach = (s.Bounds.Max - s.Bounds.Min).Length() * 0.5f;
                    grow += body.AngularVelocity.Length() * reach * dt;
                }
            }
            c._broadBounds = s.Bounds.Expanded(grow);
        }
    }

    static Hook Listeners(SceneObject o)
    {
        var hooks = Hook.None;
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++) hooks |= comps[i]._hooks;
        return hooks & Hook.Contacts;
    }

    void NarrowPhase()
    {
        _contactCount = 0;
        _eventCount = 0;
        _retiredCount = 0;
        var pairs = _grid.Pairs;
        float dt = _dt;
        float offset = ContactOffset;
        var m = new Manifold();
        for (int p = 0; p < pairs.Length; p += 2)
        {
            var ca = _colliders[pairs[p]];
            var cb = _colliders[pairs[p + 1]];
            ref readonly var sa = ref ca._shape;
            ref readonly var sb = ref cb._shape;
            var ba = ca._bodySlot >= 0 ? _bodies[ca._bodySlot] : null;
            var bb = cb._bodySlot >= 0 ? _bodies[cb._bodySlot] : null;
            var va = ba is null ? Vector3.Zero : ba._dynamic ? ba.Velocity : ba._kinematicVelocity;
            var vb = bb is null ? Vector3.Zero : bb._dynamic ? bb.Velocity : bb._kinematicVelocity;

            if (ca.IsTrigger || cb.IsTrigger)
            {
                if (!ShapeMath.Contact(sa, sb, 0f, ref m)) continue;
                Touch(ca, cb, ba, bb, trigger: true, m.Points[0], m.Normal, va - vb);
                continue;
            }

            bool dynamic = (ba is not null && ba._dynamic) || (bb is not null && bb._dynamic);
            // the sum of speeds, not the relative speed: the solver may turn either body toward the other
            float margin = dynamic ? SpeculativeMargin + (va.Length() + vb.Length()) * dt : offset;
            if (!ShapeMath.Contact(sa, sb, margin, ref m)) continue;
            int deepest = 0;
            for (int i = 1; i < m.Count; i++)
                if (m.Depths[i] > m.Depths[deepest]) deepest = i;
            bool touching = m.Depths[deepest] >= -offset;
            int pair = touching ? Touch(ca, cb, ba, bb, trigger: false, m.Points[deepest], m.Normal, va - vb) : -1;
            if (dynamic) AddContact(ca, cb, ba, bb, m, touching, pair);
        }
    }

    void AddContact(Collider ca, Collider cb, PhysicsBody? ba, PhysicsBody? bb, in Manifold m, bool touching, int pair)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        ref var c = ref _contacts[_contactCount++];
        c.ColliderA = ca._slot;
        c.ColliderB = cb._slot;
        c.BodyA = ba is not null && ba._dynamic ? ba._slot : -1;
        c.BodyB = bb is not null && bb._dynamic ? bb._slot : -1;
        c.PushA = ba is not null && !ba._dynamic ? ba._kinematicVelocity : Vector3.Zero;
        c.PushB = bb is not null && !bb._dynamic ? bb._kinematicVelocity : Vector3.Zero;
        c.M = m;
        c.Exact = ca._shape.Kind != ShapeKind.Box && cb._shape.Kind != ShapeKind.Box;
        c.Touching = touching;
        c.Pair = pair;
        if (pair >= 0 && _pairs[pair].WarmFirstUid != ca._uid)
        {
            // last step's pushes were for the other order of the two colliders: start afresh
            _pairs[pair].WarmCount = 0;
            _pairs[pair].WarmFirstUid = ca._uid;
        }
    }

    // ---- contact bookkeeping and hooks --------------------------------------------------------

    static long KeyOf(int uidA, int uidB) => uidA < uidB ? ((long)uidA << 32) | (uint)uidB : ((long)uidB << 32) | (uint)uidA;

    /// <summary>Records that two colliders touch this step; returns the pair's slot.</summary>
    int Touch(Collider a, Collider b, PhysicsBody? ba, PhysicsBody? bb, bool trigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        // the collider enabled first hears of the pair first, whatever order the grid found them in
        if (a._uid > b._uid)
        {
            (a, b) = (b, a);
            (ba, bb) = (bb, ba);
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        long key = KeyOf(a._uid, b._uid);
        if (_pairIndex.TryGetValue(key, out int slot))
        {
            ref var existing = ref _pairs[slot];
            if (existing.Trigger == trigger)
            {
                existing.Seen = _stamp;
                existing.Point = point;
                existing.Normal = normal;
                existing.RelativeVelocity = relativeVelocity;
                existing.BodyObjectA = ba?.Object;
                existing.BodyObjectB = bb?.Object;
                // stays are raised every step, so only where somebody listens
                if (((a._listen | b._listen) & (trigger ? Hook.TriggerStaying : Hook.CollisionStaying)) != 0)
                    AddEvent(slot, EventKind.Stay);
                return slot;
            }
            // the pair turned from trigger to solid or back: it ends as one kind and starts as the other
            _pairIndex.Remove(key);
            AddEvent(slot, EventKind.Exit);
            Retire(slot);
        }
        slot = NewPair();
        ref var p = ref _pairs[slot];
        p.A = a;
        p.B = b;
        p.UidA = a._uid;
        p.UidB = b._uid;
        p.Key = key;
        p.Trigger = trigger;
        p.Alive = true;
        p.Entered = false;
        p.Seen = _stamp;
        p.Point = point;
        p.Normal = normal;
        p.RelativeVelocity = relativeVelocity;
        p.BodyObjectA = ba?.Object;
        p.BodyObjectB = bb?.Object;
        if (!trigger)
        {
            p.ForA = RentCollision(b, a);
            p.ForB = RentCollision(a, b);
        }
        p.WarmCount = 0;
        _pairIndex[key] = slot;
        AddEvent(slot, EventKind.Enter);
        return slot;
    }

    int NewPair()
    {
        int slot;
        if (_freeCount > 0) slot = _freePairs[--_freeCount];
        else
        {
            if (_pairHigh == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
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
            ref var p = ref _pairs[slot];
            if (!p.Alive || p.Seen == _stamp) continue;
            if (!_pairIndex.Remove(p.Key)) continue;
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
        if (p.Trigger)
        {
            var hook = kind switch { EventKind.Enter => Hook.TriggerEntered, EventKind.Stay => Hook.TriggerStaying, _ => Hook.TriggerExited };
            RaiseOnBoth(a._object, bodyA, hook, b, null);
            RaiseOnBoth(b._object, bodyB, hook, a, null);
        }
        else
        {
            var hook = kind switch { EventKind.Enter => Hook.CollisionEntered, EventKind.Stay => Hook.CollisionStaying, _ => Hook.CollisionExited };
            var forA = p.ForA!;
            var forB = p.ForB!;
            forA.Collider = b;
            forA.Self = a;
            forA.ContactPoint = p.Point;
            forA.Normal = -p.Normal;
            forA.RelativeVelocity = p.RelativeVelocity;
            forB.Collider = a;
            forB.Self = b;
            forB.ContactPoint = p.Point;
            forB.Normal = p.Normal;
            forB.RelativeVelocity = -p.RelativeVelocity;
            RaiseOnBoth(a._object, bodyA, hook, b, forA);
            RaiseOnBoth(b._object, bodyB, hook, a, forB);
        }
    }

    /// <summary>Raises a contact hook on the collider's object and on its body's object when that is another.</summary>
    static void RaiseOnBoth(SceneObject? self, SceneObject? bodyObject, Hook hook, Collider other, Collision? collision)
    {
        if (self is not null) RaiseOn(self, hook, other, collision);
        if (bodyObject is not null && bodyObject != self) RaiseOn(bodyObject, hook, other, collision);
    }

    static void RaiseOn(SceneObject o, Hook hook, Collider other, Collision? collision)
    {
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
