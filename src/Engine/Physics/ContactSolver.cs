using System.Diagnostics;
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
///
/// This file loads, solves and stores a step; the passes are in ContactSolver.Ordering.cs,
/// ContactSolver.Rows.cs, ContactSolver.Velocities.cs and ContactSolver.Positions.cs.
/// </summary>
internal sealed partial class ContactSolver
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
        CheckLengths();
    }

    /// <summary>Debug builds: arrays grown together still share one length, group by group.</summary>
    [Conditional("DEBUG")]
    void CheckLengths()
    {
        if (_place.Length != _state.Length) Broken("body states and places");
        if (_arms.Length != _rows.Length) Broken("rows and their lever arms");
        int order = _order.Length;
        if (_keys.Length != order || _orderSwap.Length != order || _keySwap.Length != order || _hold.Length != order)
            Broken("contact order, keys and holds");
        if (_crowdRing.Length != _crowd.Length) Broken("crowd pairs and their rings");
        int island = _island.Length;
        if (_islandSum.Length != island || _islandCount.Length != island || _fromCentre.Length != island)
            Broken("body groups");

        static void Broken(string what) => throw new InvalidOperationException($"contact solver: {what} no longer share one length");
    }

    int Side(int body) => body >= 0 ? body : _world;
}
