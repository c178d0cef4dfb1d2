using _crowd.KestrelPackages.KestrelCore.Runtime;

/// <summary>The saved daily-quest state and its one progress feeder. (skeleton)</summary>
public class DailyQuestSaveManager : Singleton<DailyQuestSaveManager>
{
    public void SaveDailyStat(DailyQuestType questType, int value, bool isAdd) { }
}
