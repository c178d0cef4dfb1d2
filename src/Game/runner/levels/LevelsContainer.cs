namespace LevelGeneration;

/// <summary>An ordered, id-keyed list of level assets. (skeleton)</summary>
public class LevelsContainer
{
    public List<LevelsListElement> levelsList = new();
    public int lastLevelIndex;

    public LevelConfigSO? GetLevel(string targetLevelID) => null;

    public LevelConfigSO? GetNextDefaultLevel() => null;

    public void FetchLevels() { }

    public void CopyJson() { }
}
