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
/// colliders of a pair, the one enabled first hears first. Solid contacts that no collision hook
/// of either object listens for are not kept where the solver does not need them, so a collision
/// hook added to an object already in touch hears enter on the next step.
///
/// The static members are the world's settings and queries (PhysicsWorld.Queries.cs); the
/// pairs in touch and their hooks are in PhysicsWorld.Contacts.cs, and the debug build's checks
/// of their bookkeeping in PhysicsWorld.Invariants.cs.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    // ---- the step -----------------------------------------------------------------------------

    readonly BroadphaseGrid _grid = new();
    readonly ContactSolver _solver = new();
    StepCollider[] _step = new StepCollider[256];
    /// <summary>Per collider slot, its shape's own box this step, a little grown (a trigger candidate whose boxes miss is decided without reading the collider).</summary>
    Aabb[] _tight = new Aabb[256];
    int _stepHigh;
    SolverContact[] _contacts = new SolverContact[256];
    int _contactCount;
    CrowdPair[] _crowd = new CrowdPair[256];
    int _crowdCount;
    int _stamp;
    float _dt;

    /// <summary>Pairs being tracked (touching now); for tests and diagnostics.</summary>
    internal int PairCount => _pairIndex.Count;

    /// <summary>Whether two colliders touched at the last step.</summary>
    internal bool Touching(Collider a, Collider b) =>
        a._slot >= 0 && b._slot >= 0 && _pairIndex.Find(a._slot, a._uid, b._slot, b._uid) >= 0;

    protected internal override void Step(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        CheckBookkeeping();
        _dt = deltaTime;
        _stamp++;
        var gravity = Gravity;
        for (int i = 0; i < _bodyCount; i++) _bodies[i].BeginStep(deltaTime, gravity);
        _grid.CellSize = GridCellSize;
        PrepareColliders();
        _grid.EndBuild(_colliderCount);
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
        CheckBookkeeping();
    }

    /// <summary>
    /// Copies what the step reads of each collider into <see cref="_step"/>, lends moving bodies
    /// their move velocity (it needs their thinnest collider) and grows each broad-phase box by how
    /// far its body may travel this step: at once where the body's velocity is final already, after
    /// the lending for the colliders of bodies that move to a target. Each box goes to the grid as
    /// it is made, while the collider is at hand.
    /// </summary>
    void PrepareColliders()
    {
        float dt = _dt;
        _grid.BeginBuild(_colliderCount);
        if (_step.Length < _colliderCount)
        {
            Array.Resize(ref _step, Math.Max(_colliderCount, _step.Length * 2));
            Array.Resize(ref _tight, _step.Length);
        }
        if (_lent.Length < _colliderCount) _lent = new int[_step.Length];
        int lent = 0;
        // slots freed since the last step let go of their objects
        if (_stepHigh > _colliderCount) Array.Clear(_step, _colliderCount, _stepHigh - _colliderCount);
        _stepHigh = _colliderCount;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            var body = c.AttachedBody;
            if (body is not null && body._slot < 0) body = null;
            var o = c.Object;
            ref readonly var s = ref c.Shape;
            ref var sc = ref _step[i];
            if (body is null && sc.Uid == c._uid && sc.Body < 0 && c._preparedBuild == c._shapeBuild
                && sc.Listen == o.ContactHooks && c._layer == o.Layer)
            {
                // a static collider as the last step copied it, in the same slot: only the grid needs it again
                sc.BodyObjectChanged = false;
                _grid.SetSlot(i, c._broadBounds, -1, c._layer, c._quiet);
                continue;
            }
            c._preparedBuild = c._shapeBuild;
            c._bodySlot = body is not null ? body._slot : -1;
            c._listen = o.ContactHooks | (body is not null && body.Object != o ? body.Object.ContactHooks : Hook.None);
            c._layer = o.Layer;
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
            _tight[i] = s.Bounds.Expanded(TightSlack);
            sc.Crowd = sc.Upright && sc.Dynamic && !sc.Trigger && !body!.Turns;
            c._quiet = !sc.Dynamic && !sc.Trigger && (c._listen & CollisionHooks) == 0;
            if (sc.Dynamic && !sc.Trigger && body!.Object == o)
            {
                var size = s.Bounds.Size;
                body._thinnest = MathF.Min(body._thinnest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
            }
            if (body is not null && body.LendsMoveVelocity) _lent[lent++] = i;
            else GrowBroadBounds(c, ref sc, body, dt, _grid);
        }
        _solver.BeginLoad(_bodyCount);
        for (int i = 0; i < _bodyCount; i++)
        {
            var body = _bodies[i];
            if (body._dynamic) body.LendMoveVelocity(dt);
            _solver.LoadBody(i, body);
        }
        for (int k = 0; k < lent; k++)
        {
            int i = _lent[k];
            var c = _colliders[i];
            GrowBroadBounds(c, ref _step[i], _bodies[c._bodySlot], dt, _grid);
        }
    }

    /// <summary>Colliders waiting for their body's lent move velocity this step.</summary>
    int[] _lent = new int[256];

    /// <summary>The collider's velocity this step and its broad-phase box, grown by how far it may travel, handed to the grid.</summary>
    static void GrowBroadBounds(Collider c, ref StepCollider sc, PhysicsBody? body, float dt, BroadphaseGrid grid)
    {
        ref readonly var bounds = ref c._shape.Bounds;
        float grow = SpeculativeMargin;
        if (body is not null)
        {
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
        grid.SetSlot(c._slot, c._broadBounds, c._bodySlot, c._layer, c._quiet);
    }

    const Hook CollisionHooks = Hook.CollisionEntered | Hook.CollisionStaying | Hook.CollisionExited;

    /// <summary>How much a shape's box is grown for the trigger pre-test: rounding never rejects a pair the exact test keeps.</summary>
    const float TightSlack = 1e-3f;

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
            // a solid contact is kept as a pair for its hooks and for the solver's warm start; one
            // that no hook hears needs none where nothing is warm-started (crowd pairs, bodies at rest)
            bool heard = ((sa.Listen | sb.Listen) & CollisionHooks) != 0;
            if (sa.Crowd && sb.Crowd)
            {
                float reach = SpeculativeMargin + (sa.Velocity - sb.Velocity).Length() * dt;
                if (!ShapeMath.UprightContact(sa, sb, reach, out var normal, out var point, out float depth)) continue;
                if (heard && depth >= -offset) Touch(ia, ib, trigger: false, point, normal);
                AddCrowdPair(sa, sb);
                continue;
            }
            if (!sa.Trigger && !sb.Trigger && sa.Upright && sb.Upright)
            {
                // standing capsules and spheres (crowds): a circle test and a height test, one point
                float reach = dynamic ? SpeculativeMargin + (sa.Speed + sb.Speed) * dt : offset;
                if (!ShapeMath.UprightContact(sa, sb, reach, out var normal, out var point, out float depth)) continue;
                bool touches = depth >= -offset;
                if (!dynamic)
                {
                    if (heard && touches) Touch(ia, ib, trigger: false, point, normal);
                    continue;
                }
                int tracked = touches ? Touch(ia, ib, trigger: false, point, normal) : -1;
                ref var c = ref NewContact(ia, ib, touches, tracked);
                c.M.Clear();
                c.M.Normal = normal;
                c.M.Add(point, depth);
                continue;
            }

            if (sa.Trigger || sb.Trigger)
            {
                // most trigger candidates come of boxes grown for motion, and their shapes' own boxes miss
                if (!_tight[ia].Intersects(_tight[ib])) continue;
                // a trigger hears only that it touches: where and along what is never asked
                if (!ShapeMath.Overlaps(_colliders[ia]._shape, _colliders[ib]._shape)) continue;
                Touch(ia, ib, trigger: true, Vector3.Zero, Vector3.Zero);
                continue;
            }

            var ca = _colliders[ia];
            var cb = _colliders[ib];

            // the sum of speeds, not the relative speed: the solver may turn either body toward the other
            float margin = dynamic ? SpeculativeMargin + (sa.Speed + sb.Speed) * dt : offset;
            if (!ShapeMath.Contact(ca._shape, cb._shape, margin, ref m)) continue;
            int deepest = 0;
            for (int i = 1; i < m.Count; i++)
                if (m.Depths[i] > m.Depths[deepest]) deepest = i;
            bool touching = m.Depths[deepest] >= -offset;
            int pair = touching && (heard || dynamic) ? Touch(ia, ib, trigger: false, m.Points[deepest], m.Normal) : -1;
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
        BodiesChanged(b);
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
        BodiesChanged(b);
    }

    static void BodiesChanged(PhysicsBody b)
    {
        s_bodyRegistryVersion++;
        var o = b.Object;
        if (o is null) return;
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is PhysicsBody other && other != b)
            {
                s_sharedObjectBodyVersion++;
                return;
            }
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
        s_sharedObjectBodyVersion++;
        s_colliderRegistryVersion++;
    }
}
