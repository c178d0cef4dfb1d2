/*
 * Drives the daily quest screen from the HUD button through claiming to the big prize, with the
 * wall clock frozen so that dates and the countdown are exact. Play fixes the clock, remote record
 * and level and then starts the scene; Feed adds progress through the save manager, as gameplay
 * would. Quests holds the rules and rewards, Screen shows them, and the tests check that both
 * agree with the wallet, events and HUD. Claims made directly on a quest do not redraw the screen,
 * so those tests ask for a refresh themselves.
 */
using Ironmarch.Engine;
using Managers;
using Save;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The daily quest screen, its claims and big prizes, and the HUD's quest button, in the real gameplay scene.</summary>
public class DailyQuestScreenTests : Runner.RunnerTest
{
    /// <summary>
    /// The record switches the feature on but leaves the automatic show off, so a test using it
    /// opens the screen only by its own action.
    /// </summary>
    const string Enabled = """{"isEnabled":true,"automaticShow":false,"questPanelShowRate":3,"questPanelShowFirstLevel":5}""";
    /// <summary>
    /// At 16:55:51 exactly 07:04:09 remain until midnight, the text the countdown test expects.
    /// </summary>
    static readonly DateTime s_firstDay = new(2027, 3, 1, 16, 55, 51);

    static DailyQuestManager Quests => DailyQuestManager.I;

    static DailyQuestUIManager Screen => Quests.dailyQuestUIManager!;

    static void Feed(DailyQuestType type, int times = 1)
    {
        for (int i = 0; i < times; i++) DailyQuestSaveManager.I.SaveDailyStat(type, 1, true);
    }

    /// <summary>
    /// The clock, record and level are set before StartGameplay so that the scene starts under
    /// them.
    /// </summary>
    void Play(string? options = Enabled, int level = 1)
    {
        WallClock.Freeze(s_firstDay);
        Remote("DailyQuestOptions", options);
        SavedLevel(level);
        StartGameplay();
    }

    static DailyQuestAndCount Quest(int index) => Quests.GetTodayDailyQuestList()!.dailyQuestAndCounts[index];

    /// <summary>
    /// Marks the quests as claimed directly, without the row button or ClaimReward, for tests that
    /// need the finished state and not the payout.
    /// </summary>
    static void ClaimAllOfToday()
    {
        foreach (var quest in Quests.GetTodayDailyQuestList()!.dailyQuestAndCounts) quest.SaveClaimedToday();
    }

    /// <summary>
    /// A kind outside the enum falls back to a general sentence without the number, but still takes
    /// the plural from a goal of 2.
    /// </summary>
    [Theory]
    [InlineData(DailyQuestType.CompleteLevel, 1, "Complete 1 level")]
    [InlineData(DailyQuestType.UpgradeManpower, 3, "Upgrade 3 manpowers")]
    [InlineData(DailyQuestType.PlayBonusLevel, 2, "Play bonus level 2 times")]
    [InlineData(DailyQuestType.ClaimRareCharacter, 1, "Claim 1 rare character")]
    [InlineData((DailyQuestType)42, 1, "Complete quest")]
    [InlineData((DailyQuestType)42, 2, "Complete quests")]
    public void AQuestReadsAsItsKindWithTheGoalPluralFromTwo(DailyQuestType type, int goal, string text)
    {
        Play();
        Assert.Equal(text, new DailyQuestAndCount { questType = type, goalCount = goal }.GetExplanation());
    }

    [Fact]
    public void ACompletedQuestIsClaimedOnceFromItsRowAndTheRowTurnsClaimed()
    {
        Play();
        var button = Hud.dailyQuestOpenButton!;
        Assert.True(button.Object.ActiveSelf);
        Assert.False(Hud.dailyQuestAlertIcon!.Object.ActiveSelf);

        // Four levels are fed to a goal of three; the count stops at the goal, so the text reads
        // 3/3 and the ratio does not pass 1.
        Feed(DailyQuestType.CompleteLevel, 4);
        var levels = Quest(0);
        Assert.Equal((3, "3/3", 1f), (levels.GetTodayCompleteCount(), levels.GetProgressText(), levels.GetProgressRatio()));
        Assert.True(Hud.dailyQuestAlertIcon.Object.ActiveSelf);

        button.OnClick(null!);
        Assert.Equal(UIState.DAILY_QUEST, Hud.state);
        Assert.True(Screen.dailyQuestCanvasAndCamera!.ActiveSelf);
        Assert.Contains("daily_quest_button_click", EventTypes);
        var row = Screen.dailyQuestUIHolders[0];
        Assert.Equal("Complete 3 levels", row.questExplanation!.Text);
        Assert.Equal("100", row.claimButtonRewardMoneyAmountText!.Text);
        Assert.True(row.completedButNotClaimedUI!.ActiveSelf);
        Assert.False(row.notCompletedUI!.ActiveSelf);
        Assert.True(Screen.dailyQuestUIHolders[1].notCompletedUI!.ActiveSelf);
        Assert.Equal("Completed 0/4", Screen.completedQuestCountText!.Text);

        row.claimButton!.OnClick(null!);
        row.claimButton.OnClick(null!);
        // After two clicks on the row the reward is asked for a third time straight from the
        // manager. The single payment of 100 below shows that the claim is guarded there too, not
        // just by the button.
        Quests.ClaimReward(levels);
        // Gives the coin flight and the sliding row time to finish before their end positions are
        // checked.
        Host.RunFor(2f);
        Assert.Equal(100f, Wallet.score);
        Assert.Single(Transactions, t => t.Source == DailyQuestManager.QuestRewardSource && t.Amount == 100);
        Assert.Equal("CompleteLevel_3", Single("daily_quest_claimed").Text("daily_quest_name"));
        Assert.True(row.claimedUI!.ActiveSelf);
        Assert.Equal("Completed 1/4", Screen.completedQuestCountText.Text);
        // the claimed row slid to the bottom slot
        Assert.Equal(Screen.questHoldersDefaultYPositions[3], row.GetComponent<UiRect>()!.AnchoredPosition.Y, 1);
        Assert.All(Screen.moneyUIImages, coin => Assert.False(coin.Object.ActiveSelf));

        Screen.CloseDailyQuestPanel();
        Assert.Equal(UIState.BEFORESTART, Hud.state);
        Assert.False(Screen.dailyQuestCanvasAndCamera.ActiveSelf);
        Assert.False(Hud.dailyQuestAlertIcon.Object.ActiveSelf);
        Assert.True(button.Object.ActiveSelf);
    }

    [Fact]
    public void OpenQuestsKeepTheirOrderOnTopAndClaimedOnesFillFromTheBottomUp()
    {
        Play();
        var day = new DailyQuestsByDay();
        foreach (var type in new[] { DailyQuestType.CompleteLevel, DailyQuestType.UpgradeYear, DailyQuestType.CollectPet })
            day.dailyQuestAndCounts.Add(new DailyQuestAndCount { questType = type, goalCount = 1, reward = 10 });
        // Swaps in a day of three quests after the scene has started, so the expected order does
        // not hang on the scene's own list.
        Quests.dailyQuestsByDays = [day];
        Quest(0).SaveClaimedToday();
        Quest(2).SaveClaimedToday();

        Screen.UpdateClaimedQuestUIPositions();
        float Y(int row) => Screen.dailyQuestUIHolders[row].GetComponent<UiRect>()!.AnchoredPosition.Y;
        var slots = Screen.questHoldersDefaultYPositions;
        // Row 0 is claimed and takes the bottom slot 2, row 2 is claimed and takes slot 1 above
        // it, and the open row 1 moves up to slot 0.
        Assert.Equal((slots[2], slots[0], slots[1]), (Y(0), Y(1), Y(2)));
    }

    [Fact]
    public void OnceAllAreClaimedTheBigPrizeIsGrantedOnceAndTheNextComesTheNextDayUntilAllAreOwned()
    {
        Play();
        Hud.dailyQuestOpenButton!.OnClick(null!);
        var prize = Screen.claimDailyRewardButton!;
        Assert.False(prize.Object.ActiveSelf);
        Assert.True(Screen.rewardItemAndUIObjects[0].uiObject!.ActiveSelf);
        Assert.False(Screen.rewardItemAndUIObjects[1].uiObject!.ActiveSelf);

        ClaimAllOfToday();
        // The claims went past the screen, so it has to be refreshed before the prize button can
        // appear.
        Screen.SetDailyQuestsHolders();
        Assert.True(prize.Object.ActiveSelf && prize.Interactable);
        Assert.Equal("CLAIM", Screen.claimButtonText!.Text);
        Assert.False(Screen.completedQuestCountText!.Object.ActiveSelf);

        prize.OnClick(null!);
        Assert.True(SaveManager.I.LoadPetClaimed(PetType.Dragon));
        // The first prize is a pet, so one claim must both record the pet as claimed and equip its
        // item.
        Assert.Equal(ItemState.Equipped, SaveManager.I.GetItemState(Quests.dailyQuestRewards[0]));
        Assert.Equal("DRAGON", Single("daily_quest_big_prize_claimed").Text("daily_quest_big_prize_name"));
        Assert.Equal("CLAIMED", Screen.claimButtonText.Text);
        Assert.False(prize.Interactable);
        // Claims again past the disabled button; the single event below shows that the manager
        // refuses a second grant on the same day.
        Quests.ClaimDailyQuestReward();
        Assert.Single(Events, e => e.Type == "daily_quest_big_prize_claimed");

        // the next new day offers the next prize, afresh
        WallClock.Freeze(s_firstDay.AddDays(1));
        Screen.SetDailyQuestsHolders();
        Assert.Same(Quests.dailyQuestRewards[1], Quests.GetDailyQuestsRewardItem());
        Assert.False(prize.Object.ActiveSelf);
        Assert.True(Screen.rewardItemAndUIObjects[1].uiObject!.ActiveSelf);

        // with every prize owned the feature is gone
        foreach (var item in Quests.dailyQuestRewards) SaveManager.I.SaveItemState(item, ItemState.Unequipped);
        Assert.False(Quests.CanShowDailyQuestPanel());
        Screen.CloseDailyQuestPanel();
        Assert.False(Hud.dailyQuestOpenButton.Object.ActiveSelf);
        // Puts the HUD in a known state other than DAILY_QUEST, so a refused opening can be told
        // from a state left over.
        Hud.SetState(UIState.INIT);
        Screen.OpenDailyQuestPanel();
        Assert.NotEqual(UIState.DAILY_QUEST, Hud.state);
        Assert.False(Screen.dailyQuestCanvasAndCamera!.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("""{"isEnabled":false}""")]
    public void WithoutTheRemoteSwitchTheButtonHidesAndNothingOpensButProgressIsKept(string? options)
    {
        Play(options);
        Assert.False(Hud.dailyQuestOpenButton!.Object.ActiveSelf);
        Screen.OpenDailyQuestPanel();
        Assert.False(Screen.dailyQuestCanvasAndCamera!.ActiveSelf);
        // The switch governs only what is shown: progress is still counted for the day while the
        // feature is off.
        Feed(DailyQuestType.CompleteLevel);
        Assert.Equal(1, DailyQuestSaveManager.I.GetDailyStat(DailyQuestType.CompleteLevel));
    }

    /// <summary>
    /// The screen opens from the first level on when (level - first) % rate is 0: with 5 and 3 that
    /// is 5, 8 and 11, while 6 leaves 1. A rate of 0 means the first level alone, so 10 stays
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 4, false)]
    [InlineData(5, 3, 5, true)]
    [InlineData(5, 3, 6, false)]
    [InlineData(5, 3, 8, true)]
    [InlineData(5, 3, 11, true)]
    [InlineData(5, 0, 5, true)]
    [InlineData(5, 0, 10, false)]
    public void TheAutomaticShowOpensFromItsFirstLevelEveryFewLevels(int first, int rate, int level, bool opens)
    {
        // With two dollar signs, double braces insert a value and single braces stay literal JSON.
        Play($$"""{"isEnabled":true,"automaticShow":true,"questPanelShowRate":{{rate}},"questPanelShowFirstLevel":{{first}}}""", level);
        // True even in the rows where nothing opens: the result says that the automatic show is
        // switched on, not that the screen was shown, so callers cannot use it to tell whether it
        // is open.
        Assert.True(Quests.ShowDailyQuestPanelAutomaticIfCan());
        Assert.Equal(opens, Screen.dailyQuestCanvasAndCamera!.ActiveSelf);
        Assert.Equal(opens, EventTypes.Contains("daily_quest_shown"));
    }

    [Fact]
    public void TheAutomaticShowIsOffUnlessTheRecordAsksForIt()
    {
        // Level 5 is the record's first show level, so only the automaticShow flag can keep the
        // screen closed.
        Play(level: 5);
        Assert.False(Quests.ShowDailyQuestPanelAutomaticIfCan());
        Assert.False(Screen.dailyQuestCanvasAndCamera!.ActiveSelf);
    }

    [Fact]
    public void TheCountdownToMidnightRunsOnTheScreenAndOnTheHudButtonWhileTheScreenIsClosed()
    {
        Play();
        Host.Frame();
        Assert.Equal("07:04:09", Hud.dailyQuestButtonText!.Text);
        Assert.Equal("07:04:09", Screen.countdownToMidnightText!.Text);
        // Moves the clock to 23:59:55, five seconds before midnight.
        WallClock.Freeze(s_firstDay.AddHours(7).AddMinutes(4).AddSeconds(4));
        // Long enough for the text to refresh. The wall clock stays frozen meanwhile, so it reads
        // 5 seconds and not 4: the countdown comes from the clock, not from elapsed frames.
        Host.RunFor(1.1f);
        Assert.Equal("00:00:05", Hud.dailyQuestButtonText.Text);
    }
}
