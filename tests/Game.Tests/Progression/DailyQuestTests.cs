/*
 * Checks how quest progress is counted, capped, saved and forgotten as days pass, using short
 * quest lists made by Day in place of the scene's own. Play freezes the clock and hands the lists
 * to the manager; NextLevel must hand them over again, because a reload brings a new manager. Feed
 * adds progress one step at a time and OnDay moves the frozen date. The day index follows days on
 * which the game is played, not the calendar, and wraps after the last list.
 */
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The daily quests' progress and day cycle, fed through the real gameplay scene.</summary>
public class DailyQuestTests : Runner.RunnerTest
{
    static readonly DateTime s_firstDay = new(2027, 3, 1, 12, 0, 0);

    static DailyQuestSaveManager Quests => DailyQuestSaveManager.I;

    static DailyQuestsByDay Day(params (DailyQuestType Type, int Goal)[] quests)
    {
        var day = new DailyQuestsByDay();
        foreach (var (type, goal) in quests) day.dailyQuestAndCounts.Add(new DailyQuestAndCount { questType = type, goalCount = goal, reward = 50 });
        return day;
    }

    /// <summary>
    /// Kept by the test so that NextLevel can give the same day objects to the manager of the
    /// reloaded scene.
    /// </summary>
    DailyQuestsByDay[] _days = [];

    // the days are the scene's: each level's manager is given them again
    void Play(params DailyQuestsByDay[] days)
    {
        WallClock.Freeze(s_firstDay);
        StartGameplay();
        _days = days;
        DailyQuestManager.I.dailyQuestsByDays = days.ToList();
    }

    UiRect NextLevel()
    {
        LevelManager.LoadNextScene();
        UntilReloaded();
        DailyQuestManager.I.dailyQuestsByDays = _days.ToList();
        // The icon belongs to the HUD of the new scene, so it is replaced only after the reload.
        // It starts hidden, so a later visible state must come from a feed.
        var alert = Hud.dailyQuestAlertIcon = UiRect.Create("Alert", Hud.Transform);
        alert.Object.SetActive(false);
        return alert;
    }

    static void Feed(DailyQuestType type, int times = 1)
    {
        for (int i = 0; i < times; i++) Quests.SaveDailyStat(type, 1, true);
    }

    /// <summary>
    /// Day 1 is the first day itself, so OnDay(5) lies four dates later.
    /// </summary>
    static void OnDay(int day) => WallClock.Freeze(s_firstDay.AddDays(day - 1));

    [Fact]
    public void WithoutAnyDayOfQuestsWhatTheLevelFeedsIsDropped()
    {
        StartGameplay();
        DailyQuestManager.I.dailyQuestsByDays.Clear();
        LevelManager.LoadNextScene();
        UntilReloaded();
        Assert.Equal(0, Quests.GetDailyStat(DailyQuestType.CompleteLevel));
        // Writes pending saves out first; otherwise the file could lack the key merely because
        // nothing had been written yet.
        SaveFile.Flush();
        Assert.DoesNotContain("StatsSaveKey", File.ReadAllText(DataFile("save.json")));
    }

    [Fact]
    public void ProgressCountsToTheGoalAndTheAlertShowsExactlyWhileAQuestWaitsToBeClaimed()
    {
        Play(Day((DailyQuestType.CompleteLevel, 3), (DailyQuestType.UpgradeYear, 2)));
        // No quest of the day asks for keys, so the feed is dropped and leaves no entry in the
        // save.
        Feed(DailyQuestType.CollectKey);
        Assert.Equal(0, Quests.GetDailyStat(DailyQuestType.CollectKey));
        Assert.False(SaveFile.KeyExists("CollectKey_1_StatsSaveKey"));

        // the next-level step feeds one completed level
        var alert = NextLevel();
        Assert.Equal(1, Quests.GetDailyStat(DailyQuestType.CompleteLevel));
        Feed(DailyQuestType.CompleteLevel);
        Assert.Equal(2, Quests.GetDailyStat(DailyQuestType.CompleteLevel));
        Assert.False(alert.Object.ActiveSelf);

        // Two more on top of two would make 4, but the count stops at the goal of 3, and reaching
        // it raises the alert.
        Feed(DailyQuestType.CompleteLevel, 2);
        Assert.Equal(3, Quests.GetDailyStat(DailyQuestType.CompleteLevel));
        Assert.True(alert.Object.ActiveSelf);

        var levels = DailyQuestManager.I.GetTodayQuestAndCountByQuestType(DailyQuestType.CompleteLevel)!;
        Quests.SaveDailyQuestClaimed(levels);
        // More progress on a claimed quest must not bring the alert back; only the second quest,
        // finished next, does.
        Feed(DailyQuestType.CompleteLevel);
        Assert.False(alert.Object.ActiveSelf);
        Feed(DailyQuestType.UpgradeYear, 2);
        Assert.True(alert.Object.ActiveSelf);
    }

    [Fact]
    public void ANewDayOfPlayMovesOneDayOnForgetsTheDayThatEndedAndTheCycleStartsAgainAfterItsLastDay()
    {
        Play(Day((DailyQuestType.CompleteLevel, 3)), Day((DailyQuestType.CompleteLevel, 5)), Day((DailyQuestType.SpinWheel, 1)));
        Feed(DailyQuestType.CompleteLevel, 2);
        Quests.SaveDailyQuestClaimed(DailyQuestManager.I.GetTodayQuestAndCountByQuestType(DailyQuestType.CompleteLevel)!);
        Assert.Equal(0, Quests.GetDailyQuestDayIndex());

        // days without play do not count
        OnDay(5);
        // Four dates have passed but the index moves by one. No frame runs in between, so asking
        // for the index is enough to notice the new date, and the entries checked next are cleared
        // by then.
        Assert.Equal(1, Quests.GetDailyQuestDayIndex());
        Assert.False(SaveFile.KeyExists("CompleteLevel_3_StatsSaveKey"));
        Assert.False(SaveFile.KeyExists(DailyQuestSaveManager.todayClaimedDailyQuestsSaveKey));
        Feed(DailyQuestType.CompleteLevel, 4);
        Assert.Equal(4, Quests.GetDailyStat(DailyQuestType.CompleteLevel));
        // Asking again on the same date does not move the day a second time.
        Assert.Equal(1, Quests.GetDailyQuestDayIndex());

        OnDay(6);
        Assert.Same(DailyQuestManager.I.dailyQuestsByDays[2], DailyQuestManager.I.GetTodayDailyQuestList());
        // Today's only quest is the wheel, so level progress reads 0 although 4 were fed the day
        // before.
        Assert.Equal(0, Quests.GetDailyStat(DailyQuestType.CompleteLevel));
        Feed(DailyQuestType.SpinWheel);

        // past the last day: the first again, afresh, then the second
        OnDay(7);
        Assert.Same(DailyQuestManager.I.dailyQuestsByDays[0], DailyQuestManager.I.GetTodayDailyQuestList());
        Assert.False(SaveFile.KeyExists("SpinWheel_1_StatsSaveKey"));
        Assert.Equal(0, Quests.GetDailyStat(DailyQuestType.CompleteLevel));
        OnDay(8);
        Assert.Same(DailyQuestManager.I.dailyQuestsByDays[1], DailyQuestManager.I.GetTodayDailyQuestList());
    }
}
