/*
 * Plays the level flow from start to win or fail, through the panel button and the scene reload,
 * and checks saved counters, analytics events, money and panels on both sides of it. A test saves
 * its level before StartGameplay, because the counter is read when gameplay starts. After a button
 * press UntilReloaded must run before anything is checked, since the next level is the same scene
 * loaded again. Bonus, event and boss levels follow the same path with their own rules for
 * counters and delays.
 */
using Ironmarch.Engine;
using Ironmarch.Platform;
using Managers;

namespace Ironmarch.Game.Tests.Runner;

public class LevelFlowTests : RunnerTest
{
    [Fact]
    public void AWonLevelReportsOnceShowsTheNextButtonAndTheNextLevelIsAReloadWithTheCounterSaved()
    {
        SavedLevel(3);
        StartGameplay();
        Assert.Equal(3, LevelManager.levelCount);
        Assert.Single(Events, e => e.Type == "level_started" && e.Level == 3);
        Assert.False(Panel("Win Panel").ActiveSelf);

        // money from the road counts for the level; the end fight declares the win, then a stray
        // second win and a fail arrive inside the win delay
        Hud.IncreaseScore(40, "enemy_kill");
        Control.Win();
        Control.Win();
        Control.Fail();
        // Stops 0.2 short of the delay and then runs 0.5 more, so the panel has to appear between
        // the two checks, not at once and not much later.
        Host.RunFor(LevelFlowSceneContent.WinUIDelay - 0.2f);
        Assert.False(Panel("Win Panel").ActiveSelf);
        Host.RunFor(0.5f);

        Assert.Single(Events, e => e.Type == "level_completed" && e.Level == 3);
        Assert.DoesNotContain("level_failed", EventTypes);
        Assert.True(Control.isLevelEnded);
        // The state is still the win, so the Fail call that came after it had no effect.
        Assert.Equal(UIState.MULTIPLIERWIN, Hud.state);
        Assert.True(Panel("Win Panel").ActiveSelf);
        Assert.False(Panel("Lost Panel").ActiveSelf);
        Assert.Equal(1, SaveFile.Load("LevelSuccessStreak", 0));

        // Kept so the test can tell a really reloaded scene, with a new control object, from the
        // old one reset in place.
        var oldControl = Control;
        PressNext();
        UntilReloaded();

        Assert.NotSame(oldControl, Control);
        Assert.False(Control.isLevelEnded);
        Assert.Equal(4, LevelManager.levelCount);
        Assert.Equal(4, SaveFile.Load(LevelManager.LevelCountKey, 0));
        Assert.Equal(1, SaveFile.Load("levelGenerationLastLevelIndex", 0));
        Assert.Single(Events, e => e.Type == "level_started" && e.Level == 4);
        // The level's earnings are booked to level 3, the one they were made in, although the
        // counter has moved on to 4.
        Assert.Contains(Transactions, t => t.Source == "in_level" && t.Amount == 40 && t.Level == 3);
        Assert.Equal(UIState.INIT, Hud.state);
        Assert.False(Panel("Win Panel").ActiveSelf);
        // The 40 earned has moved from the level's own score into the wallet total, so the new
        // level starts from zero.
        Assert.Equal(0f, Wallet.scoreInLevel);
        Assert.Equal(40f, Wallet.score);
    }

    [Fact]
    public void AFailedLevelShowsRetryAfterItsDelayAndTheRetryPlaysTheSameLevel()
    {
        SavedLevel(2);
        StartGameplay();

        // The first result counts: the second Fail sends no further event, and the late Win
        // neither completes the level nor shows its panel.
        Control.Fail();
        Control.Fail();
        Control.Win();
        Assert.Single(Events, e => e.Type == "level_failed" && e.Level == 2);
        Assert.Contains("lose_position", EventTypes);
        Host.RunFor(LevelFlowSceneContent.FailUIDelay - 0.2f);
        Assert.NotEqual(UIState.LOST, Hud.state);
        Host.RunFor(0.5f);

        Assert.Equal(UIState.LOST, Hud.state);
        Assert.True(Panel("Lost Panel").ActiveSelf);
        Assert.False(Panel("Win Panel").ActiveSelf);
        Assert.DoesNotContain("level_completed", EventTypes);

        Click("Lost Panel");
        UntilReloaded();
        Assert.Equal(2, LevelManager.levelCount);
        Assert.Equal(2, SaveFile.Load(LevelManager.LevelCountKey, 0));
        // The retry starts level 2 again, so its start event is sent a second time while the
        // counter stays put.
        Assert.Equal(2, Events.Count(e => e.Type == "level_started" && e.Level == 2));
        Assert.False(Panel("Lost Panel").ActiveSelf);
    }

    [Fact]
    public void OnABossLevelTheWinStepsRunOnTheNextFrame()
    {
        StartGameplay();
        // Has to be set before Win, which picks the delay: on a boss level it becomes 0 and the
        // win steps run one frame later.
        LevelEndEnemyManager.I.isBossLevel = true;
        Control.Win();
        Assert.Equal(0f, Control.winUIDelay);
        Host.Frame();
        Assert.True(Control.isLevelEnded);
        Assert.Single(Events, e => e.Type == "level_completed");
    }

    [Fact]
    public void ABonusLevelSitsBetweenTwoPlaysOfTheSameLevelAndIsNeitherStartedNorCompletedAsIt()
    {
        SavedLevel(5);
        StartGameplay();
        // Taken before the bonus level, so the later comparison shows that entering it adds no
        // crash reporter event.
        int crashBefore = PlatformServices.CrashReporter.Events.Count;

        Control.LoadBonusLevel();
        UntilReloaded();
        Assert.True(GameControl.IsBonusLevelPlayed());
        Assert.Equal(5, LevelManager.levelCount);
        Assert.Equal(1, SaveFile.Load("bonusLevelLastIndex", 0));
        Assert.True(LevelManager.isReturningFromBonus);
        // entering it is no completed level 5 (no milestone) and no new level start
        Assert.Equal(crashBefore, PlatformServices.CrashReporter.Events.Count);
        Assert.Single(Events, e => e.Type == "level_started" && e.Level == 5);
        Assert.Single(Events, e => e.Type == "bonus_level_started");

        Control.Win();
        // Winning the bonus level shows the next button but sends no level_completed, because the
        // counter still stands at the unfinished level 5.
        Host.RunFor(LevelFlowSceneContent.WinUIDelay + 0.2f);
        Assert.DoesNotContain("level_completed", EventTypes);
        PressNext();
        UntilReloaded();

        Assert.False(GameControl.IsBonusLevelPlayed());
        // The default passed is true, so a false result proves that the key was really written as
        // false.
        Assert.False(SaveFile.Load(BonusLevelManager.IsBonusLevelKey, true));
        Assert.False(LevelManager.isReturningFromBonus);
        Assert.Equal(5, SaveFile.Load(LevelManager.LevelCountKey, 0));
        // One start came before the bonus level and one after it, both for level 5; the bonus
        // level itself adds none.
        Assert.Equal(2, Events.Count(e => e.Type == "level_started" && e.Level == 5));
    }

    [Fact]
    public void TheNextButtonOfAnEventLevelReloadsWithoutMovingAnyCounter()
    {
        SavedLevel(7);
        StartGameplay();
        // Set after gameplay has started; the next button then clears the flag and reloads,
        // leaving both the level counter and the generation index alone.
        EventLevelManager.isEventLevelActive = true;
        Control.Win();
        Host.RunFor(LevelFlowSceneContent.WinUIDelay + 0.2f);
        PressNext();
        UntilReloaded();

        Assert.False(EventLevelManager.isEventLevelActive);
        Assert.Equal(7, LevelManager.levelCount);
        Assert.Equal(7, SaveFile.Load(LevelManager.LevelCountKey, 0));
        Assert.Equal(0, SaveFile.Load("levelGenerationLastLevelIndex", 0));
    }

    [Fact]
    public void TheQaNextLevelStoresItsLevelGenerationIndexAndAdvancesTheCounter()
    {
        SaveFile.Save("levelGenerationLastLevelIndex", 3);
        StartGameplay();
        // The given index replaces the saved 3 instead of adding one to it, while the level
        // counter advances from 1 to 2 as usual.
        LevelManager.LoadNextScene(7);
        UntilReloaded();
        Assert.Equal(7, SaveFile.Load("levelGenerationLastLevelIndex", 0));
        Assert.Equal(2, LevelManager.levelCount);
    }

    [Fact]
    public void ALevelWonWithoutEarningSendsNoInLevelTransaction()
    {
        StartGameplay();
        // Called without an index and with nothing earned: the counter still moves on, but no
        // zero-amount transaction is sent.
        LevelManager.LoadNextScene();
        UntilReloaded();
        Assert.DoesNotContain(Transactions, t => t.Source == "in_level");
        Assert.Equal(2, SaveFile.Load(LevelManager.LevelCountKey, 0));
    }
}
