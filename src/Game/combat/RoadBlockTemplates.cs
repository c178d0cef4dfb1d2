using System.Numerics;
using Ironmarch.Engine;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// The blocks that stand on the road: money banks (green, a gold "$" on top) alone or in a row
/// with a range line before them, and ally platforms (blue, their health on the front and a green
/// captive on top) alone or in a row behind their range line. A row stands across the middle of
/// the road like a wall: the crowd shoots its way through or loses the members that run into it.
/// The tower ending's rows use the same platform.
/// </summary>
public static class RoadBlockTemplates
{
    public const string MoneyBank = "Prefabs/Traps/MoneyBank";
    public const string MoneyBanks = "Prefabs/Traps/MoneyBanks";
    public const string MoneyProp = "Prefabs/Traps/MoneyProp";
    public const string MoneyBurst = "Prefabs/Traps/MoneyBurst";
    public const string AllyPlatform = "Prefabs/Traps/AllyPlatform";
    public const string AllyPlatforms = "Prefabs/Traps/AllyPlatforms";
    public const string PlatformBreak = "Prefabs/Traps/PlatformBreak";

    /// <summary>Money one bank holds.</summary>
    public const int BankAmount = 50;
    /// <summary>Health of a road platform that no level data sets.</summary>
    public const int RoadPlatformHealth = 6;
    /// <summary>How far before a row its range line lies.</summary>
    const float RangeAhead = 16f;

    static readonly Color s_bank = new(0.18f, 0.62f, 0.3f);
    static readonly Color s_gold = new(1f, 0.82f, 0.2f);
    static readonly Color s_bill = new(0.45f, 0.85f, 0.45f);
    static readonly Color s_block = new(0.25f, 0.45f, 0.95f);
    static readonly Color s_ally = new(0.3f, 0.85f, 0.4f);
    static readonly Color s_range = new(0.95f, 0.95f, 0.95f, 0.6f);

    public static void Register()
    {
        Templates.Register(MoneyProp, BuildMoneyProp);
        Templates.Register(MoneyBurst, () => Effect("MoneyBurst", s_gold, 24));
        Templates.Register(PlatformBreak, () => Effect("PlatformBreak", s_block, 30));
        Templates.Register(MoneyBank, () => Bank("MoneyBank").Object);
        Templates.Register(MoneyBanks, BuildBankRow);
        Templates.Register(AllyPlatform, () => Platform(RoadPlatformHealth).Object);
        Templates.Register(AllyPlatforms, BuildPlatformRow);
    }

    /// <summary>A one-off burst that removes itself when it is over (effects are created, not pooled).</summary>
    internal static SceneObject Effect(string name, Color color, int count)
    {
        var o = new SceneObject(name);
        Burst(o, color, count, 6f, 0.3f, playOnAwake: true).StopAction = ParticleStopAction.Destroy;
        return o;
    }

    // ---- money banks -----------------------------------------------------------------------------

    static MoneyBank Bank(string name)
    {
        var o = new SceneObject(name);
        var bank = o.AddComponent<MoneyBank>();
        bank.moneyAmount = BankAmount;
        bank.isActive = true;
        var box = o.AddComponent<BoxShape>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(2.2f, 2f, 1.6f);
        Shape("Block", Mesh.Box, s_bank, new Vector3(0f, 1f, 0f), new Vector3(2.2f, 2f, 1.6f), o.Transform);
        Shape("Trim", Mesh.Box, s_gold, new Vector3(0f, 2.05f, 0f), new Vector3(2.3f, 0.12f, 1.7f), o.Transform);
        var label = new SceneObject("Amount");
        label.Transform.SetParent(o.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, 1.1f, -0.85f);
        var text = label.AddComponent<TextLabel>();
        text.Text = "$" + BankAmount;
        text.Size = 0.8f;
        text.Bold = true;
        text.Color = s_gold;
        bank.moneyPrefab = Templates.Get(MoneyProp);
        bank.particle = Templates.Get(MoneyBurst);
        return bank;
    }

    static SceneObject BuildMoneyProp()
    {
        var o = new SceneObject("MoneyProp");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = new Material(s_bill, "Money");
        o.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.45f);
        o.AddComponent<BoxShape>();
        o.AddComponent<PhysicsBody>();
        return o;
    }

    static SceneObject BuildBankRow()
    {
        var o = new SceneObject("MoneyBanks");
        o.AddComponent<global::Game.Scripts.Behaviours.LevelObject>();
        var group = o.AddComponent<MoneyObstacleParent>();
        for (int i = -1; i <= 1; i++)
        {
            var bank = Bank("MoneyBank");
            bank.Transform.SetParent(o.Transform, worldPositionStays: false);
            bank.Transform.LocalPosition = new Vector3(i * 2.4f, 0f, 0f);
            group.platforms.Add(bank);
        }
        RangeLine(o.Transform).AddComponent<MoneyObstacleRange>().moneyObstacleParent = group;
        return o;
    }

    /// <summary>A faint line across the road before a row: the range trigger of its group.</summary>
    static SceneObject RangeLine(Transform row)
    {
        var o = new SceneObject("Range");
        o.Transform.SetParent(row, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, 0f, -RangeAhead);
        var box = o.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.Size = new Vector3(11f, 3f, 1f);
        var line = Shape("Line", Mesh.Box, s_range, new Vector3(0f, 0.03f, 0f), new Vector3(10f, 0.04f, 0.2f), o.Transform);
        line.Material = new Material(s_range, "RangeLine") { Transparent = true };
        return o;
    }

    // ---- ally platforms --------------------------------------------------------------------------

    /// <summary>A blue block with its health on the front, a green captive on top and a breaking burst.</summary>
    public static AllyPlatform Platform(int health)
    {
        var o = new SceneObject("AllyPlatform");
        var p = o.AddComponent<AllyPlatform>();
        p.health = health;
        var box = o.AddComponent<BoxShape>();
        box.IsTrigger = true;
        // the block rests at the scale its hit bounce settles on
        var rest = new Vector3(1.45f, 1.45f, 1.2f);
        box.Size = rest;
        box.Center = new Vector3(0f, rest.Y / 2f, 0f);
        p.platformCollider = box;
        p.platform = Shape("Block", Mesh.Box, s_block, new Vector3(0f, rest.Y / 2f, 0f), rest, o.Transform).Object;
        var ally = Shape("Ally", Body, s_ally, new Vector3(0f, 2f, 0f), new Vector3(0.5f), o.Transform);
        var run = new AnimatorController("Ally").AddParameter("Run", AnimatorParameterKind.Bool);
        var idle = run.AddState("Idle", 1.2f, loop: true, AnimationPose.Idle);
        var running = run.AddState("Run", 0.45f, loop: true, AnimationPose.Run);
        idle.AddTransition(running).When(AnimatorCondition.If("Run"));
        ally.Object.AddComponent<Animator>().Controller = run;
        p.model = ally.Object;
        // on the block's front, so it bounces with the block and goes with it
        var label = new SceneObject("Health");
        label.Transform.SetParent(p.platform.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.55f);
        p.healthText = label.AddComponent<TextLabel>();
        p.healthText.Size = 0.55f;
        p.healthText.Bold = true;
        p.breakingFx = Templates.Get(PlatformBreak);
        return p;
    }

    static SceneObject BuildPlatformRow()
    {
        var o = new SceneObject("AllyPlatforms");
        o.AddComponent<global::Game.Scripts.Behaviours.LevelObject>();
        var group = o.AddComponent<WallObstacleParent>();
        for (int i = -1; i <= 1; i++)
        {
            var platform = Platform(RoadPlatformHealth);
            platform.Transform.SetParent(o.Transform, worldPositionStays: false);
            platform.Transform.LocalPosition = new Vector3(i * 2.2f, 0f, 0f);
            platform.Transform.LocalScale = new Vector3(1.4f);
            group.platforms.Add(platform);
        }
        RangeLine(o.Transform).AddComponent<ObstacleRange>().wallObstacleParent = group;
        return o;
    }
}
