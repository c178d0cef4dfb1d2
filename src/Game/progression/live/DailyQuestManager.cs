using System.Globalization;
using Ironmarch.Engine;
using Managers;
using Save;
using Tracking;
using utility.singleton;

/// <summary>
/// The daily quests' day cycle, claims and big prizes: every answer is worked out again from the
/// saved state on each call. The feature shows while the remote record switches it on and a big
/// prize is still to be won.
/// </summary>
public class DailyQuestManager : Singleton<DailyQuestManager>
{
    public const string QuestRewardSource = "daily_quest_reward";

    public List<DailyQuestsByDay> dailyQuestsByDays = new();
    public DailyQuestUIManager? dailyQuestUIManager;
    public List<ShopItemBase> dailyQuestRewards = new();

    /// <summary>The feature is on remotely, has days, and some big prize is not owned yet.</summary>
    public bool CanShowDailyQuestPanel()
    {
        if (RemoteConfigData.I.dailyQuestOptions is not { isEnabled: true } || dailyQuestsByDays.Count == 0) return false;
        var save = SaveManager.I;
        foreach (var prize in dailyQuestRewards)
            if (save.GetItemState(prize) == ItemState.NotBought) return true;
        return false;
    }

    /// <summary>
    /// Opens the screen on the levels the remote record names (from its first level, every
    /// <c>questPanelShowRate</c> levels; a rate below 1 means only the first). True whenever the
    /// automatic show is on, whether or not this level opened it.
    /// </summary>
    public bool ShowDailyQuestPanelAutomaticIfCan()
    {
        if (!CanShowDailyQuestPanel() || RemoteConfigData.I.dailyQuestOptions is not { automaticShow: true } options) return false;
        int level = LevelManager.levelCount, first = options.questPanelShowFirstLevel, rate = options.questPanelShowRate;
        bool due = level >= first && (rate < 1 ? level == first : (level - first) % rate == 0);
        if (due && dailyQuestUIManager.Alive())
        {
            dailyQuestUIManager.OpenDailyQuestPanel();
            Tracker.Track("daily_quest_shown");
        }
        return true;
    }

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

    public int GetTodayClaimedQuestCount()
    {
        var today = GetTodayDailyQuestList();
        if (today is null) return 0;
        int claimed = 0;
        foreach (var quest in today.dailyQuestAndCounts)
            if (quest.IsClaimedToday()) claimed++;
        return claimed;
    }

    /// <summary>A quest of today completed and not claimed yet.</summary>
    public bool IsAnyClaimableQuestReady()
    {
        var today = GetTodayDailyQuestList();
        if (today is null) return false;
        foreach (var quest in today.dailyQuestAndCounts)
            if (quest.IsCompleted() && !quest.IsClaimedToday()) return true;
        return false;
    }

    /// <summary>Pays one quest's money once a day; the screen offers it only for a completed quest.</summary>
    public void ClaimReward(DailyQuestAndCount quest)
    {
        if (quest.IsClaimedToday()) return;
        quest.SaveClaimedToday();
        UIManager.I.IncreaseScore(quest.reward, QuestRewardSource, true, 1.2f);
        if (dailyQuestUIManager is { } screen && screen.Alive())
        {
            screen.UpdateCompletedQuestText();
            screen.SetDailyQuestsHolders();
            if (screen.GetQuestHolderFromQuestAndCount(quest) is { } holder)
            {
                if (holder.claimButton.Alive()) screen.StartRoutine(screen.PlayUICurrencyAnimation(holder.claimButton.Transform.Position));
                screen.StartRoutine(screen.UpdateClaimedQuestUIPositionsAnimated(screen.GetHolderIndex(holder)));
            }
        }
        Tracker.TrackDailyQuestClaim(quest.GetTrackerKey());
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
        GetDailyQuestsRewardItem() is { } prize && SaveManager.I.GetItemState(prize) != ItemState.NotBought;

    /// <summary>Grants the big prize on offer (saved as equipped, then equipped); the next one comes on the next new day.</summary>
    public void ClaimDailyQuestReward()
    {
        if (GetDailyQuestsRewardItem() is not { } prize || IsDailyQuestsRewardClaimed()) return;
        SaveManager.I.SaveItemState(prize, ItemState.Equipped);
        prize.EquipItem();
        Tracker.TrackDailyQuestBigPrizeClaim(prize.itemName);
        if (dailyQuestUIManager.Alive()) dailyQuestUIManager.CheckAllQuestsClaimed();
    }

    /// <summary>The coming midnight of the device's local calendar.</summary>
    public DateTime GetTodayTimeMidnight() => WallClock.Today.AddDays(1);

    public string GetRemainingTimeToMidnightString()
    {
        var left = GetTodayTimeMidnight() - WallClock.Now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>"Complete 3 levels": the kind's text with the goal, made plural from a goal of 2.</summary>
    public string GetExplanationForQuest(DailyQuestAndCount quest)
    {
        string? format = quest.questType switch
        {
            DailyQuestType.CompleteLevel => "Complete {0} level",
            DailyQuestType.UpgradeManpower => "Upgrade {0} manpower",
            DailyQuestType.UpgradeYear => "Upgrade {0} year",
            DailyQuestType.CollectKey => "Collect {0} key",
            DailyQuestType.CollectPet => "Collect {0} pet",
            DailyQuestType.CollectWeapon => "Collect {0} weapon",
            DailyQuestType.ClaimPet => "Claim {0} pet",
            DailyQuestType.ClaimWeapon => "Claim {0} weapon",
            DailyQuestType.PlayBonusLevel => "Play bonus level {0} time",
            DailyQuestType.SpinWheel => "Spin wheel {0} time",
            DailyQuestType.ClaimRareCharacter => "Claim {0} rare character",
            DailyQuestType.WatchAd => "Watch {0} ad",
            _ => null,
        };
        if (format is null) return quest.goalCount > 1 ? "Complete quests" : "Complete quest";
        string text = string.Format(CultureInfo.InvariantCulture, format, quest.goalCount);
        return quest.goalCount >= 2 ? text + "s" : text;
    }
}
