using Game.Scripts.Models;

/// <summary>A tile-system level: its road segments in build order.</summary>
public class LevelConfigSO : BaseLevelData
{
    public List<LevelGenerationConfigSO> levelGenerationConfigSOs = new();
    public int index;

    public void LoadRemoteConfig() { }
}
