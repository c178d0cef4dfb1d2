using Game.Scripts.Models;

namespace LevelGeneration;

/// <summary>
/// One level read from a file of the levels folder: the level asset (a tile level or a saved
/// layout), the runner level it stands for, and the values its scene sets on the environment.
/// </summary>
public sealed class LevelFile
{
    public string fileName = "";
    public int runnerLevel;
    public int themeIndex;
    public bool isSeaLevel;
    public BaseLevelData? level;
}
