using Game.Scripts.Models;

namespace LevelGeneration;

/// <summary>One level of a container: its id and its asset.</summary>
public class LevelsListElement
{
    public string? levelID;
    public BaseLevelData? levelConfigSO;
}
