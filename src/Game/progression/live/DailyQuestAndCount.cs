/*
 * Describes a single quest and answers questions about its state today. Nothing is stored here:
 * counts and claims go through DailyQuestSaveManager and the wording comes from DailyQuestManager.
 */
using System.Globalization;

/// <summary>One quest of a day: what is counted, how many are needed and the money its claim pays.</summary>
[Serializable]
public class DailyQuestAndCount
{
    public DailyQuestType questType;
    public int goalCount;
    public int reward;

    /// <summary>
    /// The goal is part of the key: CompleteLevel with goal 3 gives "CompleteLevel_3_StatsSaveKey".
    /// </summary>
    public string GetStatSaveKey() => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_StatsSaveKey", questType, goalCount);

    public string GetClaimedSaveKey() => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_ClaimedSaveKey", questType, goalCount);

    public string GetTrackerKey() => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", questType, goalCount);

    /// <summary>
    /// Looked up by type alone, so quests of the same type share one count.
    /// </summary>
    public int GetTodayCompleteCount() => DailyQuestSaveManager.I.GetDailyStat(questType);

    public bool IsCompleted() => GetTodayCompleteCount() >= goalCount;

    public bool IsClaimedToday() => DailyQuestSaveManager.I.LoadDailyQuestClaimed(this);

    public void SaveClaimedToday() => DailyQuestSaveManager.I.SaveDailyQuestClaimed(this);

    public string GetExplanation() => DailyQuestManager.I.GetExplanationForQuest(this);

    /// <summary>
    /// A zero goal counts as full and avoids dividing by zero. The ratio isn't capped: 5 of 2 gives
    /// 2.5.
    /// </summary>
    public float GetProgressRatio() => goalCount == 0 ? 1f : GetTodayCompleteCount() / (float)goalCount;

    /// <summary>"2/5": today's progress and the goal.</summary>
    public string GetProgressText() => GetTodayCompleteCount().ToString(CultureInfo.InvariantCulture) + "/" + goalCount.ToString(CultureInfo.InvariantCulture);
}
