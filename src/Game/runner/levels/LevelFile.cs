using Game.Scripts.Models;

namespace LevelGeneration;

/// <summary>
/// One level read from a file of the levels folder: the level asset (a tile level or a saved
/// layout), the runner level it stands for, and the values its scene sets on the environment and
/// on the level-end fight.
/// </summary>
public sealed class LevelFile
{
    public string fileName = "";
    public int runnerLevel;
    public int themeIndex;
    public bool isSeaLevel;
    public BaseLevelData? level;

    /// <summary>The level ends against a boss (unless the remote boss schedule decides otherwise).</summary>
    public bool isBossLevel;

    /// <summary>The level-end grids ("columns/rows") of basic, big and rare enemies; none keeps the scene's own.</summary>
    public string? basicEnemyCounts, bigEnemyCounts, rareEnemyCounts;
}
