using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;
using Weapon;

namespace Ironmarch.Game.Services;

/// <summary>
/// What the services read of managers that live in other rooms of the game (the runner's level
/// manager, the level generation hub, the upgrade and weapon managers, the template game manager,
/// the idle game's upgrade lines). Each owner sets its link when it comes up; until then the
/// services see the values a fresh game would: runner level 1, no bonus level, no hub, empty lists.
/// </summary>
public static class ServiceLinks
{
    /// <summary>The runner's level counter (1-based).</summary>
    public static Func<int> RunnerLevel { get; set; } = () => 1;

    /// <summary>Whether a bonus level is being played; a missing bonus-level manager counts as no.</summary>
    public static Func<bool> IsBonusLevel { get; set; } = () => false;

    /// <summary>The level hub's 1-based level, or null when the scene has no template game manager.</summary>
    public static Func<int?> TemplateLevel { get; set; } = () => null;

    /// <summary>Receives the level-generation index the save manager stores.</summary>
    public static Action<int> LevelGenerationIndexChanged { get; set; } = _ => { };

    /// <summary>Receives the bonus-level index the save manager stores or loads.</summary>
    public static Action<int> BonusLevelIndexChanged { get; set; } = _ => { };

    /// <summary>The upgrade manager's per-level extra income of a kill.</summary>
    public static Func<List<float>> UpgradeExtraIncomePerLevel { get; set; } = () => new List<float>();

    /// <summary>The upgrade manager's per-level extra enemy health.</summary>
    public static Func<List<float>> UpgradeEnemyExtraHealthPerLevel { get; set; } = () => new List<float>();

    /// <summary>The weapon manager's weapon assets, in list order.</summary>
    public static Func<IReadOnlyList<WeaponSO>> WeaponAssets { get; set; } = () => Array.Empty<WeaponSO>();

    /// <summary>An idle upgrade line's level and the price of its next level.</summary>
    public static Func<DataType, (int Level, int Cost)> IncrementalLine { get; set; } = _ => (0, 0);

    /// <summary>Puts every link back to its fresh-game value.</summary>
    static ServiceLinks() => World.OnReset(Reset);

    public static void Reset()
    {
        RunnerLevel = () => 1;
        IsBonusLevel = () => false;
        TemplateLevel = () => null;
        LevelGenerationIndexChanged = _ => { };
        BonusLevelIndexChanged = _ => { };
        UpgradeExtraIncomePerLevel = () => new List<float>();
        UpgradeEnemyExtraHealthPerLevel = () => new List<float>();
        WeaponAssets = () => Array.Empty<WeaponSO>();
        IncrementalLine = _ => (0, 0);
    }
}
