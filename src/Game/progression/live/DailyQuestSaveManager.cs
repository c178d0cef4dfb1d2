using _crowd.KestrelPackages.KestrelCore.Runtime;
using Ironmarch.Engine;

/// <summary>
/// The saved daily-quest state and its one progress feeder. "Today" is the device's local date;
/// each new day on which the quests are consulted moves one day on in the cycle and forgets the
/// day that ended (days without play are not counted).
/// </summary>
public class DailyQuestSaveManager : Singleton<DailyQuestSaveManager>
{
    public const string lastSavedTodayDateSaveKey = "todayDateSaveKey";
    public const string todayClaimedDailyQuestsSaveKey = "todayClaimedDailyQuestsSaveKey";
    public const string showedDayAndQuestDatesSaveKey = "showedDayAndQuestDatesSaveKey";
    public const string claimedDailyQuestRewardCountSaveKey = "claimedDailyQuestRewardCount";

    public DateTime lastSavedTodayDate;
    public List<string> todayClaimedDailyQuests = new();
    public List<DateTime> showedDayAndQuestDates = new();
    public int claimedDailyQuestRewardCount;

    protected override void OnCreated()
    {
        if (!SaveFile.KeyExists(lastSavedTodayDateSaveKey))
        {
            lastSavedTodayDate = WallClock.Today;
            SaveFile.Save(lastSavedTodayDateSaveKey, lastSavedTodayDate);
        }
        todayClaimedDailyQuests = LoadClaimed();
        showedDayAndQuestDates = LoadDates();
        claimedDailyQuestRewardCount = SaveFile.Load(claimedDailyQuestRewardCountSaveKey, 0);
    }

    /// <summary>
    /// Adds to (or sets) today's progress of that kind; a kind not among today's quests keeps no
    /// progress. Reaching the goal refreshes the HUD's alert: shown while a quest waits to be claimed.
    /// </summary>
    public void SaveDailyStat(DailyQuestType questType, int value, bool isAdd)
    {
        var manager = DailyQuestManager.I;
        var quest = manager.GetTodayQuestAndCountByQuestType(questType);
        if (quest is null) return;
        if (isAdd) value += GetDailyStat(questType);
        SaveFile.Save(quest.GetStatSaveKey(), value);
        if (value < quest.goalCount) return;
        var alert = Managers.UIManager.I.dailyQuestAlertIcon;
        if (alert.Alive()) alert.Object.SetActive(manager.IsAnyClaimableQuestReady());
    }

    /// <summary>Today's progress of that kind, at most its goal; 0 when today has no such quest.</summary>
    public int GetDailyStat(DailyQuestType questType)
    {
        var quest = DailyQuestManager.I.GetTodayQuestAndCountByQuestType(questType);
        if (quest is null) return 0;
        return Math.Min(SaveFile.Load(quest.GetStatSaveKey(), 0), quest.goalCount);
    }

    /// <summary>Today's place in the day cycle; a new day first forgets the day that ended.</summary>
    public int GetDailyQuestDayIndex()
    {
        var today = WallClock.Today;
        lastSavedTodayDate = SaveFile.Load(lastSavedTodayDateSaveKey, today);
        if (lastSavedTodayDate.Date != today)
        {
            var manager = DailyQuestManager.I;
            int ended = showedDayAndQuestDates.Count;
            SaveFile.DeleteKey(todayClaimedDailyQuestsSaveKey);
            if (ended < manager.dailyQuestsByDays.Count) ClearSaveKeysOfAllQuestOfDay(manager.dailyQuestsByDays[ended]);
            if (manager.IsDailyQuestsRewardClaimed())
            {
                claimedDailyQuestRewardCount++;
                SaveClaimedDailyQuestRewardCount();
            }
            SaveFile.Save(lastSavedTodayDateSaveKey, today);
            SaveDailyQuestShowedDay(today);
        }
        showedDayAndQuestDates = LoadDates();
        return showedDayAndQuestDates.Count;
    }

    public bool LoadDailyQuestClaimed(DailyQuestAndCount quest)
    {
        todayClaimedDailyQuests = LoadClaimed();
        return todayClaimedDailyQuests.Contains(quest.GetClaimedSaveKey());
    }

    public void SaveDailyQuestClaimed(DailyQuestAndCount quest)
    {
        string key = quest.GetClaimedSaveKey();
        if (!todayClaimedDailyQuests.Contains(key)) todayClaimedDailyQuests.Add(key);
        SaveFile.Save(todayClaimedDailyQuestsSaveKey, todayClaimedDailyQuests);
    }

    /// <summary>The cycle starts again: no claims, no days counted, no progress on any day's quests.</summary>
    public void ResetDataForQuestsLoop()
    {
        todayClaimedDailyQuests.Clear();
        SaveFile.DeleteKey(todayClaimedDailyQuestsSaveKey);
        SaveFile.DeleteKey(showedDayAndQuestDatesSaveKey);
        showedDayAndQuestDates.Clear();
        foreach (var day in DailyQuestManager.I.dailyQuestsByDays) ClearSaveKeysOfAllQuestOfDay(day);
    }

    public void ClearSaveKeysOfAllQuestOfDay(DailyQuestsByDay day)
    {
        foreach (var quest in day.dailyQuestAndCounts)
        {
            string key = quest.GetStatSaveKey();
            if (SaveFile.KeyExists(key)) SaveFile.DeleteKey(key);
        }
    }

    public void SaveDailyQuestShowedDay(DateTime date)
    {
        var dates = LoadDates();
        if (!dates.Contains(date)) dates.Add(date);
        SaveFile.Save(showedDayAndQuestDatesSaveKey, dates);
    }

    public void SaveClaimedDailyQuestRewardCount() => SaveFile.Save(claimedDailyQuestRewardCountSaveKey, claimedDailyQuestRewardCount);

    static List<string> LoadClaimed() => SaveFile.Load(todayClaimedDailyQuestsSaveKey, new List<string>()) ?? new();

    static List<DateTime> LoadDates() => SaveFile.Load(showedDayAndQuestDatesSaveKey, new List<DateTime>()) ?? new();
}
