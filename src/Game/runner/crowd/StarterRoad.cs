/*
 * Lays out a fixed course along the Z axis, in running order from 22 to the finish at 142. Gates
 * are copied from templates and then have their fields filled in, MathGate and TimeGate through
 * PlaceGate and UpgradeGate from its own template; blockers and lines are built from scratch and
 * known by their tags. CrowdTemplates.Register has to run first, because the looked-up gate
 * templates are used without a null check.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// A first stretch of road for the crowd until real level layouts take over: gate pairs that
/// help or hurt, a fire-rate gate, a row of blockers, a pair of time gates, then "StopShoot" and
/// the finish line. The same helpers place gates and markers in tests.
/// </summary>
public static class StarterRoad
{
    public const string ObstacleTag = "Obstacle";
    public const string StopShootTag = "StopShoot";
    public const string FinishTag = "Finish";
    /// <summary>
    /// Half a gate plus a small margin: 4 / 2 + 0.05 = 2.05. Gates at -2.05 and 2.05 thus end at
    /// -0.05 and 0.05, leaving a gap of 0.1 between the pair.
    /// </summary>
    const float Lane = CrowdTemplates.GateWidth / 2f + 0.05f;

    static readonly Color s_blocker = new(0.85f, 0.15f, 0.15f);
    static readonly Color s_line = new(0.98f, 0.98f, 0.98f);

    public static void Build()
    {
        MathGate(new Vector3(-Lane, 0f, 22f), Gate.MathOperation.Add, 6);
        MathGate(new Vector3(Lane, 0f, 22f), Gate.MathOperation.Subtract, 2);
        // This gate stands alone on the left, so the right lane passes it by. The global prefix is
        // needed because inside this class the plain name UpgradeGate finds the method below.
        UpgradeGate(new Vector3(-Lane, 0f, 40f), global::UpgradeGate.Upgrades.FireRate, 1.5f);
        MathGate(new Vector3(-Lane, 0f, 58f), Gate.MathOperation.Divide, 2);
        MathGate(new Vector3(Lane, 0f, 58f), Gate.MathOperation.Multiply, 2);
        Blocker(new Vector3(-2.4f, 0f, 78f));
        Blocker(new Vector3(2.6f, 0f, 82f));
        // At 365 days a year, 730 days make two years, against three on the right.
        TimeGate(new Vector3(-Lane, 0f, 100f), Gate.TimeGateType.Day, 730);
        TimeGate(new Vector3(Lane, 0f, 100f), Gate.TimeGateType.Year, 3);
        Line(StopShootTag, 130f, visible: false);
        Line(FinishTag, 142f, visible: true);
    }

    public static Gate MathGate(Vector3 position, Gate.MathOperation operation, int value, bool hidden = false)
    {
        var gate = PlaceGate(position);
        gate.currentGateType = Gate.GateType.Math;
        gate.mathOperation = operation;
        gate.value = value;
        gate.isUnknown = hidden;
        return gate;
    }

    /// <summary>
    /// Both operations are stored whatever the unit, and each is Add unless the caller names
    /// another.
    /// </summary>
    public static Gate TimeGate(Vector3 position, Gate.TimeGateType unit, int value,
        Gate.YearOperation yearOperation = Gate.YearOperation.Add, Gate.DayOperation dayOperation = Gate.DayOperation.Add)
    {
        var gate = PlaceGate(position);
        gate.currentGateType = Gate.GateType.Time;
        gate.currentTimeGateType = unit;
        gate.yearOperation = yearOperation;
        gate.dayOperation = dayOperation;
        gate.value = value;
        return gate;
    }

    public static UpgradeGate UpgradeGate(Vector3 position, UpgradeGate.Upgrades kind, float multiplier)
    {
        var gate = World.Instantiate(Templates.Get(CrowdTemplates.UpgradeGatePath)!, position, Quaternion.Identity).GetComponent<UpgradeGate>()!;
        // UpgradeGate reads these two fields when it starts, so they have to be set before then
        // for the labels to match.
        gate.currentUpgrade = kind;
        gate.multiplier = multiplier;
        return gate;
    }

    /// <summary>A red block that kills the members running into it.</summary>
    public static SceneObject Blocker(Vector3 position, float width = 1.6f)
    {
        var o = new SceneObject("Blocker") { Tag = ObstacleTag };
        // Lifts the block by half its height of 1.2, so the given position is the spot on the road
        // it stands on.
        o.Transform.Position = position + new Vector3(0f, 0.6f, 0f);
        o.Transform.LocalScale = new Vector3(width, 1.2f, 1f);
        var box = o.AddComponent<BoxShape>();
        box.IsTrigger = true;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = new Material(s_blocker, "Blocker");
        return o;
    }

    /// <summary>A trigger across the road carrying <paramref name="tag"/>; the finish line is painted on the road.</summary>
    public static SceneObject Line(string tag, float z, bool visible, float width = 10f)
    {
        var o = new SceneObject(tag) { Tag = tag };
        o.Transform.Position = new Vector3(0f, 1f, z);
        var box = o.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, 2f, 0.5f);
        if (visible)
        {
            var paint = new SceneObject("Paint");
            paint.Transform.SetParent(o.Transform, worldPositionStays: false);
            // The parent is at Y 1, so the paint lies at 1 - 0.95 = 0.05, just above the road. The
            // trigger itself spans 0 to 2.
            paint.Transform.LocalPosition = new Vector3(0f, -0.95f, 0f);
            paint.Transform.LocalScale = new Vector3(width * 0.8f, 0.02f, 1.2f);
            var r = paint.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box;
            r.Material = new Material(s_line, "Finish");
        }
        return o;
    }

    static Gate PlaceGate(Vector3 position) =>
        World.Instantiate(Templates.Get(CrowdTemplates.GatePath)!, position, Quaternion.Identity).GetComponent<Gate>()!;
}
