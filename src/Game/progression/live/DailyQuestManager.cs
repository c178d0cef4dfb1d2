using utility.singleton;

/// <summary>
/// The daily quests' day cycle and big prizes. Today no day is authored and the quest screen is
/// not built, so there are no quests: progress fed to them is dropped.
/// </summary>
public class DailyQuestManager : Singleton<DailyQuestManager>
{
    public List<DailyQuestsByDay> dailyQuestsByDays = new();
    public List<ShopItemBase> dailyQuestRewards = new();

    /// <summary>Today's quests: the day of the cycle, or the first again (afresh) once the cycle has run through; none without days.</summary>
    public DailyQuestsByDay? GetTodayDailyQuestList()
    {
        if (dailyQuestsByDays.Count == 0) return null;
        var save = DailyQuestSaveManager.I;
        int day = save.GetDailyQuestDayIndex();
        if (day < dailyQuestsByDays.Count) return dailyQuestsByDays[day];
        save.ResetDataForQuestsLoop();
        return dailyQuestsByDays[0];
    }

    /// <summary>Today's first quest of that kind, or none.</summary>
    public DailyQuestAndCount? GetTodayQuestAndCountByQuestType(DailyQuestType questType)
    {
        var today = GetTodayDailyQuestList();
        if (today is null) return null;
        foreach (var quest in today.dailyQuestAndCounts)
            if (quest.questType == questType) return quest;
        return null;
    }

    /// <summary>The big prize on offer, none without prizes.</summary>
    public ShopItemBase? GetDailyQuestsRewardItem()
    {
        if (dailyQuestRewards.Count == 0) return null;
        int index = Math.Min(DailyQuestSaveManager.I.claimedDailyQuestRewardCount, dailyQuestRewards.Count - 1);
        return dailyQuestRewards[Math.Max(0, index)];
    }

    /// <summary>The prize on offer is owned, however it was obtained.</summary>
    public bool IsDailyQuestsRewardClaimed() =>
        GetDailyQuestsRewardItem() is { } prize && Save.SaveManager.I.GetItemState(prize) != ItemState.NotBought;
}
