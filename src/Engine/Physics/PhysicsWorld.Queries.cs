using System.Numerics;

namespace Ironmarch.Engine;

// The world's settings and the queries anyone may ask of it.
public sealed partial class PhysicsWorld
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
    /// <summary>Bumped when a body comes or goes on an object that has another body too (which of them is first may change).</summary>
    internal static int s_sharedObjectBodyVersion;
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
        s_sharedObjectBodyVersion++;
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
}
