/*
 * Checks which parts of the HUD each state shows, what winning does to the upgrade buttons, and
 * that the settings switches take effect and are saved. Every test starts the gameplay scene first
 * and then works on its live HUD. States are set one after another on the same HUD, so each has to
 * hide what the previous one showed.
 */
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game.Tests.Runner;

public class HudTests : RunnerTest
{
    [Fact]
    public void EachHudStateShowsItsPartsOfTheHud()
    {
        StartGameplay();
        Assert.True(Hud.beforeStartUI!.ActiveSelf);
        Assert.False(Hud.goldUI!.ActiveSelf);

        Hud.SetState(UIState.META);
        Assert.False(Hud.beforeStartUI.ActiveSelf);
        Assert.True(Hud.goldUI.ActiveSelf);
        Assert.False(Hud.levelText!.ActiveSelf);

        Hud.SetState(UIState.DAILY_QUEST);
        Assert.True(Hud.scoreUI!.ActiveSelf);
        Assert.False(Hud.goldUI.ActiveSelf);
        Assert.False(Hud.dragGesture!.ActiveSelf);

        Hud.SetState(UIState.BEFORESTART);
        Assert.True(Hud.beforeStartUI.ActiveSelf);
        Assert.False(Hud.scoreUI.ActiveSelf);

        Hud.SetState(UIState.LOST);
        Assert.False(Hud.beforeStartUI.ActiveSelf);
    }

    [Fact]
    public void WinningTheFirstLevelHidesTheIncomeUpgradeButAnEventLevelOnlyReportsItself()
    {
        StartGameplay();
        Hud.SetState(UIState.WON);
        Assert.False(UpgradeManager.I.incomeUpgradeBtnTr!.Object.ActiveSelf);

        // Reloading brings back a HUD with the income button showing, so the second win is judged
        // without traces of the first.
        LevelManager.ReloadScene();
        UntilReloaded();
        EventLevelManager.isEventLevelActive = true;
        EventLevelManager.currentEventLevel = 3;
        Hud.SetState(UIState.WON);
        // The event win takes its own path: the button stays, and the only trace is a report with
        // the event's level number.
        Assert.True(UpgradeManager.I.incomeUpgradeBtnTr!.Object.ActiveSelf);
        Assert.Equal(3, Single("event_level_completed").Int("level"));
    }

    [Fact]
    public void WhileTheBaseBuildingLayerIsLockedTheMapButtonAndItsLockStayHidden()
    {
        StartGameplay();
        Hud.SetState(UIState.BEFORESTART);
        Assert.False(Hud.mapButton!.ActiveSelf);
        Assert.False(Hud.mapButtonNeedLevel!.ActiveSelf);
        // A hidden map button must not leave its alert icon animating.
        Assert.False(Tween.IsTweening(Hud.metaAlertIcon!));
    }

    [Fact]
    public void TheSwitchesFlipAndSaveTheirValue()
    {
        StartGameplay();
        Hud.DisableSound();
        Assert.False(Hud.isSoundOn);
        // Loaded with true as the fallback, so false can only come from a value that was really
        // saved.
        Assert.False(SaveFile.Load(UIManager.SoundKey, true));
        Assert.True(SoundMixer.Paused);
        Assert.Contains("setting soudn off", Lines(LogKind.Info));
        Hud.DisableHaptics();
        Assert.False(SaveFile.Load(UIManager.HapticKey, true));
        // The switch has to reach the platform's haptics as well as the save file.
        Assert.False(Ironmarch.Platform.PlatformServices.Haptics.Enabled);
    }
}
