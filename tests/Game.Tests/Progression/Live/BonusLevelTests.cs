/*
 * Checks when a bonus level is offered, which layout it plays and how the player gets back out of
 * it. The level counter and the remote schedule decide whether the popup shows. Accepting it, or
 * calling LoadBonusLevel, reloads the scene as a bonus level, and winning or declining reloads it
 * as the level that was skipped. The main counter stays put throughout, while a saved index of its
 * own tracks the bonus layouts. Scene objects have to be looked up again after each UntilReloaded.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Tests.Runner;
using Managers;
using Save;

namespace Ironmarch.Game.Tests.Progression.Live;

public class BonusLevelTests : RunnerTest
{
    /// <summary>
    /// bonusLevelToLoopFrom counts from zero, but the saved index counts entries from one. Past the
    /// third entry, index 4 therefore wraps to 2, the second entry, and 5 wraps to 3.
    /// </summary>
    const string Order = """{"bonusLevelToLoopFrom": 1, "bonusLevelsList": ["2-gold-rush", "1-money-road", "2-gold-rush"]}""";

    static BonusLevelManager Bonus => LevelGenerationManager.I.bonusLevelManager!;

    static void Schedule(int first = 4, int frequency = 5, bool active = true) =>
        Remote("BonusLevelConfig", $$"""{"bonus_level_active": {{(active ? "true" : "false")}}, "bonus_level_first": {{first}}, "bonus_level_frequency": {{frequency}}}""");

    /// <summary>
    /// The counters offered are 4, 4 + 5 = 9 and 4 + 2 x 5 = 14. Counter 3 lies before the first
    /// and 5 between two offers.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(14, true)]
    [InlineData(5, false)]
    [InlineData(3, false)]
    public void ThePopupComesOnTheFirstCounterAndEveryFrequencyAfter(int level, bool offered)
    {
        SavedLevel(level);
        Schedule();
        StartGameplay();
        Assert.Equal(offered, Bonus.CanShowPopup());
        Assert.Equal(offered, Hud.bonusLevelPopupPanel!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{"bonus_level_active": false, "bonus_level_first": 4, "bonus_level_frequency": 5}""")]
    [InlineData("""{"bonus_level_active": true, "bonus_level_first": 4, "bonus_level_frequency": 0}""")]
    public void WithoutAnActiveScheduleOrASpacingOnlyTheFirstCounterCouldOffer(string? config)
    {
        // Counter 9 would be offered under the default schedule, so the missing record, the
        // inactive flag or the zero frequency is what blocks it in each row.
        SavedLevel(9);
        if (config is not null) Remote("BonusLevelConfig", config);
        StartGameplay();
        Assert.False(Bonus.CanShowPopup());
        Assert.False(Hud.bonusLevelPopupPanel!.Object.ActiveSelf);
    }

    [Fact]
    public void RefusingKeepsTheCounterOpenWhileAcceptingClosesItForGood()
    {
        SavedLevel(9);
        Schedule();
        StartGameplay();
        Host.RunFor(0.3f);
        Assert.Single(Events, e => e.Type == "bonus_level_popup_shown");
        // The refusal is hidden at first and can be pressed only about three seconds later.
        Assert.False(Hud.bonusLevelNoThanksButton!.Object.ActiveSelf);
        Host.RunFor(3.1f);
        Hud.bonusLevelNoThanksButton.OnClick(null!);
        Assert.False(Hud.bonusLevelPopupPanel!.Object.ActiveSelf);
        Assert.Contains("bonus_level_refused", EventTypes);

        LevelManager.ReloadScene();
        UntilReloaded();
        // Refusing does not mark counter 9, so loading the same level again brings the popup back.
        Assert.True(Hud.bonusLevelPopupPanel!.Object.ActiveSelf);
        Hud.bonusLevelRewardedButton!.OnClick(null!);
        UntilReloaded();
        Assert.True(Bonus.isBonusLevel);
        Assert.False(Bonus.CanShowPopup());
        // Accepting records counter 9 as shown, and CanShowPopup is false from then on for it.
        Assert.True(SaveManager.I.IsBonusLevelPopupShowedOnLevel(9));
        Assert.Equal(0, Single("bonus_level_started").Int("bonus_level_index"));
    }

    [Fact]
    public void ABonusLevelPlaysABonusLayoutFromOneRunnerAndTheSkippedLevelComesNext()
    {
        SavedLevel(9);
        // Three count upgrades give four runners in an ordinary level. The bonus level ignores
        // them and starts with one, and the four are back once it is over.
        SaveFile.Save(UpgradeManager.CountUpgradeLevelKey, 3);
        Schedule();
        StartGameplay();
        GameControl.I.LoadBonusLevel();
        UntilReloaded();

        Assert.True(Bonus.isBonusLevel);
        Assert.Equal(9, LevelManager.levelCount);
        Assert.Equal(1, Spawner.I.GetCount());
        Assert.Equal("1-money-road", World.FindFirst<LevelGeneration.RunLevelBuilder>()!.built!.fileName);
        Assert.False(Bonus.CanShowPopup());

        Control.Win();
        Assert.True(Host.RunUntil(() => Hud.state == UIState.MULTIPLIERWIN, 600));
        Host.Frame();
        PressNext();
        UntilReloaded();
        Assert.False(Bonus.isBonusLevel);
        Assert.Equal(9, LevelManager.levelCount);
        // The win moves the saved bonus index from 0 to 1, while the main counter still stands at
        // 9.
        Assert.Equal(1, SaveFile.Load("bonusLevelLastIndex", 0));
        Assert.Equal(4, Spawner.I.GetCount());
    }

    [Theory]
    [InlineData(0, null, "1-money-road", 0)]
    [InlineData(1, null, "1-money-road", 1)]
    [InlineData(2, null, "2-gold-rush", 2)]
    [InlineData(3, null, "1-money-road", 1)]    // past the end the list loops, and the wrapped index is kept
    [InlineData(4, null, "2-gold-rush", 2)]
    [InlineData(3, Order, "2-gold-rush", 3)]
    [InlineData(4, Order, "1-money-road", 2)]   // looping from the second entry
    [InlineData(5, Order, "2-gold-rush", 3)]
    public void TheBonusIndexPicksTheBonusLayoutLoopingFromTheLoopPoint(int index, string? order, string expected, int kept)
    {
        // Index 0 gives the first entry, just as index 1 does. Without an order record the list
        // has two entries and loops from the first, so 3 becomes 1 and 4 becomes 2.
        if (order is not null) Remote("BonusLevelOrderConfig", order);
        SaveFile.Save("bonusLevelLastIndex", index);
        StartGameplay();
        var picked = Bonus.GetBonusLevel();
        Assert.Equal(expected, picked!.name);
        // The default of -1 matches no expected index, so a missing key cannot pass.
        Assert.Equal(kept, SaveFile.Load("bonusLevelLastIndex", -1));
    }

    // a bonus level accepted on counter 9, then lost
    BonusLevelUIController LoseInABonusLevel()
    {
        SavedLevel(9);
        Schedule();
        StartGameplay();
        GameControl.I.LoadBonusLevel();
        UntilReloaded();
        Control.Fail();
        Host.RunFor(LevelFlowSceneContent.FailUIDelay + 0.1f);
        // Inactive screens are included, so the caller can check for itself whether the screen was
        // shown.
        return World.FindAll<BonusLevelUIController>(includeInactive: true)[0];
    }

    [Fact]
    public void ALostBonusLevelOffersToGoOnWithThreeMoreRunners()
    {
        var screen = LoseInABonusLevel();
        Assert.True(screen.Object.ActiveSelf);
        Assert.False(Panel("Lost Panel").ActiveSelf);
        Assert.True(screen.playButton!.ActiveSelf);
        Host.RunFor(1f);
        // The fill runs down with the countdown. A range is used because some time has already
        // passed since the screen opened.
        Assert.InRange(screen.fillImg!.FillAmount, 0.7f, 0.85f);

        screen.OnPlayButtonClick();
        Assert.False(screen.Object.ActiveSelf);
        Assert.False(Control.isLevelEnded);
        Assert.Equal(GameState.InLevel, Control.gameState);
        Assert.Equal(3, Spawner.I.GetCount());
        // For about a second after going on, runners pass through obstacles. The setting applies
        // to the two whole layers, so it has to be lifted again or obstacles would stop working
        // for the rest of the level.
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(Layers.Character, Layers.Obstacle));
        Host.RunFor(1.1f);
        Assert.False(PhysicsWorld.GetIgnoreLayerCollision(Layers.Character, Layers.Obstacle));
    }

    [Fact]
    public void WhenTheCountdownRunsOutOnlyTheDeclineStaysAndItLeavesForTheSkippedLevel()
    {
        var screen = LoseInABonusLevel();
        // Runs just past the countdown, which removes both the play button and the timer.
        Host.RunFor(screen.duration + 0.2f);
        Assert.False(screen.playButton!.ActiveSelf);
        Assert.False(screen.timer!.ActiveSelf);
        Assert.True(screen.noButton!.ActiveSelf);

        screen.noButton.GetComponent<UiButton>()!.OnClick(null!);
        UntilReloaded();
        Assert.Contains("bonus_offer_refused", EventTypes);
        Assert.False(Bonus.isBonusLevel);
        Assert.Equal(9, LevelManager.levelCount);
    }

    [Fact]
    public void AQuitNeverLeavesTheGameInsideABonusLevel()
    {
        Schedule();
        StartGameplay();
        GameControl.I.LoadBonusLevel();
        UntilReloaded();
        // The flag is saved on entry and would outlast the session. The last load defaults to
        // true, so it passes only if quitting really wrote false.
        Assert.True(SaveFile.Load(BonusLevelManager.IsBonusLevelKey, false));
        AppLifecycle.Quit();
        Assert.False(SaveFile.Load(BonusLevelManager.IsBonusLevelKey, true));
    }
}
