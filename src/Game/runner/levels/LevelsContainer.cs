using Game.Scripts.Models;
using Ironmarch.Engine;

namespace LevelGeneration;

/// <summary>An ordered, id-keyed list of level assets.</summary>
public class LevelsContainer
{
    public const string LevelsFolder = "Data/Levels";

    public List<LevelsListElement> levelsList = new();
    public int lastLevelIndex;

    /// <summary>The text the last <see cref="CopyJson"/> rendered (what the authoring action hands over).</summary>
    public string? copiedJson;

    public LevelConfigSO? GetLevel(string targetLevelID)
    {
        for (int i = 0; i < levelsList.Count; i++)
        {
            if (levelsList[i].levelID != targetLevelID) continue;
            lastLevelIndex = i;
            return levelsList[i].levelConfigSO as LevelConfigSO;
        }
        return null;
    }

    // Without the remote level options, or with a loop point outside the list, the list loops from its start.
    public LevelConfigSO? GetNextDefaultLevel()
    {
        if (levelsList.Count == 0) return null;
        lastLevelIndex++;
        if (lastLevelIndex >= levelsList.Count)
        {
            int loopFrom = RemoteConfigData.I.levelConfig?.levelToLoopFrom ?? 0;
            lastLevelIndex = loopFrom >= 0 && loopFrom < levelsList.Count ? loopFrom : 0;
        }
        return levelsList[lastLevelIndex].levelConfigSO as LevelConfigSO;
    }

    public void FetchLevels()
    {
        var levels = Resources.LoadAll<LevelData>(LevelsFolder);
        levels.Sort((a, b) => a.id.CompareTo(b.id));
        if (levels.Count == 0) return;
        int cut = levelsList.FindIndex(e => ReferenceEquals(e.levelConfigSO, levels[0]));
        // an empty list has nothing to cut and simply takes every level
        if (cut < 0 && levelsList.Count > 0)
            throw new ArgumentOutOfRangeException(nameof(levelsList), "no element of the list holds the lowest-id level");
        if (cut >= 0) levelsList.RemoveRange(cut, levelsList.Count - cut);
        foreach (var level in levels)
        {
            string id = level.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var element = levelsList.Find(e => e.levelID == id);
            if (element is not null) element.levelConfigSO = level;
            else levelsList.Add(new LevelsListElement { levelID = id, levelConfigSO = level });
        }
    }

    public void CopyJson()
    {
        var order = new LevelOrderConfig { levelToLoopFrom = 0, levelsList = new List<string>() };
        foreach (var element in levelsList) order.levelsList.Add(element.levelID ?? "");
        copiedJson = JsonRecords.ToJson(order);
    }
}
