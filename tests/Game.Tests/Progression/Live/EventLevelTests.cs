/*
 * Checks when event levels unlock, how one is played and left, and where the event's progress is
 * stored. The unlock levels are the main level at which the player first met the event plus the
 * offsets from the remote record. Playing from a tile reloads the scene as an event level with the
 * static flag isEventLevelActive set, and winning, leaving or quitting clears it. A win moves only
 * the event's own reached level, and the main counter stays where it was.
 */
using Ironmarch.Engine;
using Managers;
using Parvel.Games;

namespace Ironmarch.Game.Tests.Progression.Live;

public class EventLevelTests : LiveEventTest
{
    /// <summary>
    /// Each offset is added to the level the event was met at: 12 + 5 = 17 up to 12 + 9 = 21. In
    /// the last row x and the empty part drop out, which leaves 1 to 5 and so 4 to 8.
    /// </summary>
    [Theory]
    [InlineData(12, "5,6,7,8,9", new[] { 17, 18, 19, 20, 21 })]
    [InlineData(30, "5,6,7,8,9", new[] { 35, 36, 37, 38, 39 })]
    [InlineData(3, "1,x,2,,3,4,5", new[] { 4, 5, 6, 7, 8 })]     // parts that are no number are skipped
    public void TheEventLevelsUnlockAtTheMainLevelThePlayerMetTheEventAtPlusTheOffsets(int met, string offsets, int[] expected)
    {
        SavedLevel(met);
        EventOn(offsets);
        StartGameplay();
        Assert.Equal(met, Prefs.GetInt(E + "entered_game_level", 0));
        Assert.Equal(expected, Event.customEventButtonUnlockLevels);
    }

    [Fact]
    public void TheMainLevelTheEventWasMetAtIsFixedForGoodAndTheOffsetsFollowTheRemote()
    {
        SavedLevel(30);
        EventOn();
        StartGameplay();
        Restart();
        SavedLevel(44);
        // The event is switched off for one session in between, which hides the button but does
        // not clear the stored entry level.
        EventOn(active: false);
        StartGameplay();
        Assert.False(Menu.eventButtons!.Object.ActiveSelf);
        Restart();
        EventOn("1,2,3,4,5");
        StartGameplay();
        // The entry level stays 30 although the counter now stands at 44, so the new offsets give
        // 31 to 35 and not 45 to 49.
        Assert.Equal(30, Prefs.GetInt(E + "entered_game_level", 0));
        Assert.Equal([31, 32, 33, 34, 35], Event.customEventButtonUnlockLevels);
        Assert.True(Menu.eventButtons!.Object.ActiveSelf);
    }

    [Fact]
    public void WithTheEventOffByDefaultNothingIsRecordedAndTheButtonStaysHidden()
    {
        SavedLevel(7);
        StartGameplay();
        Assert.False(Menu.eventButtons!.Object.ActiveSelf);
        // Zero is also the default, so this passes when nothing has been stored.
        Assert.Equal(0, Prefs.GetInt(E + "entered_game_level", 0));
        Assert.False(EventLevelManager.I.isEventActive);
    }

    /// <summary>
    /// The reached level goes up by one only when the level played is the furthest one: 2 of 2
    /// gives 3, while 1 of 3 stays at 3.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]   // a replay of an earlier level changes nothing
    [InlineData(2, 2, 3)]   // winning the furthest level unlocks the next
    [InlineData(4, 4, 5)]
    public void WinningAnEventLevelMovesTheReachedLevelOnlyPastTheFurthest(int played, int reached, int after)
    {
        EventOn();
        StartGameplay();
        Reached = reached;
        EventLevelManager.currentEventLevel = played;
        EventLevelManager.I.SetPlayedLevelAtReachedLevel();
        Assert.Equal(after, Reached);
    }

    /// <summary>
    /// The position in the list is the event level's index, counted from zero, and a 1 marks that
    /// level as free.
    /// </summary>
    [Theory]
    [InlineData("1,0,0,0,0", new[] { true, false, false, false, false })]
    [InlineData("1,1,0,0,0", new[] { true, true, false, false, false })]
    public void TheFreeListNamesTheLevelsPlayedWithTheFreeButton(string free, bool[] expected)
    {
        EventOn(free: free);
        StartGameplay();
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(EventLevelManager.I.IsEventLevelFree).ToArray());
    }

    [Fact]
    public void ATilePlaysItsEventLevelFromOneRunnerAndTheWinUnlocksTheNextWithoutMovingTheMainLevel()
    {
        SavedLevel(6);
        // Four count upgrades give five runners in the main level. The event level starts with
        // one, and the five return after the win.
        SaveFile.Save(UpgradeManager.CountUpgradeLevelKey, 4);
        // An offset of 0 opens the first tile at the current main level, so it can be played
        // straight away.
        EventOn("0,1,2,3,4");
        StartGameplay();
        PlayFromTile(0);

        Assert.True(EventLevelManager.isEventLevelActive);
        Assert.Equal(0, Single("event_level_started").Int("level"));
        Assert.Equal(E, Single("event_level_started").Text("event_name"));
        Assert.Equal(1, Spawner.I.GetCount());
        // The tile index counts from zero, but the layout it loads has the ID 1.
        Assert.Equal("1", LevelGenerationManager.I.CurrentLevelID);
        Assert.False(Menu.eventButtons!.Object.ActiveSelf);

        WinToPanel();
        PressNext();
        UntilReloaded();

        Assert.False(EventLevelManager.isEventLevelActive);
        Assert.Equal(1, Reached);
        Assert.Equal(6, LevelManager.levelCount);
        // The save is checked as well as the live counter, so a wrong value cannot wait there for
        // the next load.
        Assert.Equal(6, SaveFile.Load(LevelManager.LevelCountKey, 0));
        Assert.Equal(5, Spawner.I.GetCount());
        Assert.True(Menu.eventButtons!.Object.ActiveSelf);
    }

    [Fact]
    public void ARetryKeepsTheEventLevelAndAQuitEndsIt()
    {
        EventOn("0,1,2,3,4");
        StartGameplay();
        PlayFromTile(0);
        Menu.RestartEventLevel();
        UntilReloaded();
        Assert.True(EventLevelManager.isEventLevelActive);
        // The retry logs a start of its own, which makes two in all.
        Assert.Equal(2, Events.Count(e => e.Type == "event_level_started"));

        AppLifecycle.Quit();
        Assert.False(EventLevelManager.isEventLevelActive);
        // Quitting also writes the bonus level flag as false. The default of true shows that the
        // value was really saved.
        Assert.False(SaveFile.Load(BonusLevelManager.IsBonusLevelKey, true));
    }

    [Fact]
    public void ALostEventLevelOffersTheBiggerRetryCrowdAndAMomentLaterTheWayBack()
    {
        // eventRetryOfferManCount is the number shown on the retry button and the number of extra
        // runners it gives.
        Remote("EvolutionEventOption", """{"isEventActive": true, "eventUnlockLevels": "0,1,2,3,4", "eventRetryOfferManCount": 7}""");
        StartGameplay();
        PlayFromTile(0);
        Control.Fail();
        Host.RunFor(LevelFlowSceneContent.FailUIDelay + 0.1f);
        var screen = World.FindFirst<EventLevelFailScreen>()!;
        Assert.True(screen.retryWithMoreButton!.Object.ActiveSelf);
        Assert.Equal("RETRY WITH +7", screen.retryWithMoreText!.Text);
        Assert.False(screen.leaveButton!.Object.ActiveSelf);
        Host.RunFor(3.1f);
        Assert.True(screen.leaveButton.Object.ActiveSelf);

        screen.retryWithMoreButton.OnClick(null!);
        UntilReloaded();
        Assert.True(EventLevelManager.isEventLevelActive);
        // The usual single runner plus the 7 offered makes 8.
        Assert.Equal(8, Spawner.I.GetCount());
        Assert.Single(Events, e => e.Type == E + "_rw_watched");

        Control.Fail();
        // The way back appears about three seconds after the fail screen, so the wait covers both
        // delays.
        Host.RunFor(LevelFlowSceneContent.FailUIDelay + 3.2f);
        World.FindFirst<EventLevelFailScreen>()!.leaveButton!.OnClick(null!);
        UntilReloaded();
        Assert.False(EventLevelManager.isEventLevelActive);
        // The extra runners do not carry over into the main level, and the two losses leave the
        // reached level at 0.
        Assert.Equal(1, Spawner.I.GetCount());
        Assert.Equal(0, Reached);
    }

    [Fact]
    public void OutsideEventLevelsTheLostPanelOffersOnlyItsRetry()
    {
        EventOn();
        StartGameplay();
        Control.Fail();
        // The wait is long enough for the leave button to have appeared in an event level, so
        // finding it hidden here is not a matter of timing.
        Host.RunFor(LevelFlowSceneContent.FailUIDelay + 3.2f);
        var screen = World.FindFirst<EventLevelFailScreen>()!;
        Assert.False(screen.retryWithMoreButton!.Object.ActiveSelf);
        Assert.False(screen.leaveButton!.Object.ActiveSelf);
    }

    [Fact]
    public void AnEntryThatIsNoSavedLayoutBuildsNothing()
    {
        EventOn();
        StartGameplay();
        // The third entry gets an empty config that is no saved layout. Loading it must stop
        // before the start event is logged.
        Event.eventLevelContainer!.levelsList[2].levelConfigSO = new LevelConfigSO();
        EventLevelManager.currentEventLevel = 2;
        EventLevelManager.I.LoadEventLevel();
        Assert.DoesNotContain("event_level_started", EventTypes);
    }

    [Fact]
    public void TheEventsProgressIsKeptPerEventInThePreferenceStore()
    {
        EventOn();
        StartGameplay();
        var manager = CustomEventManager.Instance!;
        Assert.Equal(5, manager.GetNumberOfEventLevels());
        manager.SetCurrrentPlayingLevel(2);
        manager.SetCurrentEventLevelStarNumber(2);
        manager.SetPrizePercent(0.4f);
        // Stars, prize percent and reached level are stored separately, and the star key contains
        // the number of the level being played.
        manager.SetCustomEventLevelNumber(0, 3);
        Assert.Equal(2, Prefs.GetInt(E + "_level_2_star", 0));
        Assert.Equal(0.4f, Prefs.GetFloat(E + "prize_percent", 0f));
        Assert.Equal(3, CustomEventManager.ReachedCustomEventLevelNumber);
        manager.LogLevelEnded();
        var ended = Single(E + "_level_ended");
        // The star number was set to 2 but is logged as 3, so the log counts stars from one. The
        // colon and space at the end of the names are part of the keys.
        Assert.Equal((1, 3, 3), (ended.Level, ended.Int("event level: "), ended.Int("collected star: ")));
    }
}
