/*
 * Covers the seasonal look: when its button appears, how rewarded claims unlock it, how the popup
 * switches it on and off, and what survives a scene reload. Season writes the remote record and
 * must run before StartGameplay. The tests then act through the popup's buttons or unlock the look
 * directly, and check the manager's state, the announced environments and the scene's roads and
 * buildings. The unlock and the switch are separate states, and only the unlock outlives the
 * scene.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Tests.Runner;
using SpecialEvents;

namespace Ironmarch.Game.Tests.Progression.Live;

public class SeasonalEventTests : RunnerTest
{
    static SpecialEventManager Looks => World.FindFirst<SpecialEventManager>()!;

    static SpecialEventPopup Popup => World.FindAll<SpecialEventPopup>(includeInactive: true)[0];

    static SceneObject Opener => Assert.Single(World.FindAll<SeasonButton>(includeInactive: true)).Object;

    static void Season(bool active = true, int unlockLevel = 5, int claims = 2) =>
        Remote("HalloweenEventOptions", $$"""{"isEventActive": {{(active ? "true" : "false")}}, "eventUnlockLevel": {{unlockLevel}}, "eventRewardedCount": {{claims}}}""");

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this list starts empty
    /// every time.
    /// </summary>
    readonly List<EventData> _heard = new();

    /// <summary>
    /// Called after the scene has started, so that the look announced at start is not counted and
    /// Assert.Single sees only the change under test.
    /// </summary>
    void Listen() => SpecialEventManager.EnvironmentChanged += _heard.Add;

    void OpenPopup()
    {
        // The popup is opened through its own handler and given one frame before anything on it is
        // read.
        Popup.OnEventPopupOpenerButtonClicked();
        Host.Frame();
    }

    [Theory]
    [InlineData(false, 9, false)]   // off by default
    [InlineData(true, 4, false)]    // on, but before its unlock level
    [InlineData(true, 5, true)]
    public void TheSeasonsButtonShowsWhileTheSeasonRunsFromItsUnlockLevel(bool active, int level, bool shown)
    {
        SavedLevel(level);
        Season(active);
        StartGameplay();
        Assert.Equal(shown, Opener.ActiveSelf);
        // Even where the button shows, the season only becomes available; the look stays normal
        // until it is unlocked.
        Assert.False(Looks.IsEventActive());
        Assert.Equal(SpecialEventTypes.Normal, Looks.currentEnvironmentData!.eventType);
    }

    [Fact]
    public void TheSeasonsClaimsUnlockTheLookWhichSwitchesOnAtOnceAndThePopupOffersTheSwitch()
    {
        SavedLevel(6);
        Season(claims: 2);
        StartGameplay();
        Listen();
        OpenPopup();
        Assert.Single(Events, e => e.Type == "halloween_popup_seen" && e.Int("level_index") == 6);
        Assert.True(Popup.rwButton!.Object.ActiveSelf);
        Assert.False(Popup.switchBackground!.Object.ActiveSelf);
        Assert.Equal("UNLOCK 0/2", Popup.rwProgressText!.Text);

        // With two claims required, the first click only moves the progress to 1/2: nothing is
        // unlocked or announced. The second completes the unlock and switches the look on without
        // a further click.
        Popup.rwButton.OnClick(null!);
        Assert.Equal("UNLOCK 1/2", Popup.rwProgressText.Text);
        Assert.False(Looks.IsEventUnlocked());
        Assert.Empty(_heard);
        Popup.rwButton.OnClick(null!);

        Assert.Equal(2, Events.Count(e => e.Type == "rw_halloween"));
        Assert.Single(Events, e => e.Type == "halloween_active");
        Assert.Equal(1, Prefs.GetInt("Halloweenunlocked", 0));
        Assert.True(Looks.isEventEnable);
        Assert.Equal(SpecialEventTypes.Halloween, Assert.Single(_heard).eventType);
        Assert.False(Popup.rwButton.Object.ActiveSelf);
        Assert.True(Popup.switchOffButton!.Object.ActiveSelf);
        Assert.False(Popup.switchOnButton!.Object.ActiveSelf);
        // Inactive buildings are included so that the check covers the hidden ones; the seasonal
        // look hides them all.
        Assert.All(World.FindAll<Building>(includeInactive: true), b => Assert.False(b.Object.ActiveSelf));
    }

    [Fact]
    public void SwitchingOffBringsTheNormalLookAndTheBuildingsBackAndTheUnlockOutlivesTheScene()
    {
        SavedLevel(6);
        Season();
        StartGameplay();
        // Unlocks the look directly, without the claims, because this test is about the switch.
        Looks.EventUnlocked("Halloween");
        // Proves that a seasonal texture was there to begin with; otherwise the later check for
        // null textures could pass without anything being removed.
        Assert.Contains(EnvironmentManager.I.spawnedRoads, r => r.roadRenderer!.Material!.Texture is not null);
        OpenPopup();
        Listen();
        Popup.switchOffButton!.OnClick(null!);

        Assert.False(Looks.isEventEnable);
        Assert.Equal(SpecialEventTypes.Normal, Assert.Single(_heard).eventType);
        Assert.True(Popup.switchOnButton!.Object.ActiveSelf);
        // Without includeInactive only active buildings are found, so a non-empty result means
        // they are visible again.
        Assert.NotEmpty(World.FindAll<Building>());
        // the seasonal road's texture goes with it
        Assert.All(EnvironmentManager.I.spawnedRoads, r => Assert.Null(r.roadRenderer!.Material!.Texture));

        Managers.LevelManager.ReloadScene();
        UntilReloaded();
        // the switch is not kept, the unlock is
        Assert.False(Looks.isEventEnable);
        OpenPopup();
        Assert.True(Popup.switchOnButton!.Object.ActiveSelf);
        Assert.False(Popup.rwButton!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ClosingThePopupCountsAsARefusalOnlyWhileTheLookIsLocked(bool unlocked, bool refused)
    {
        SavedLevel(6);
        Season();
        StartGameplay();
        // Closing an unlocked look's popup gives nothing up, so only the locked case may report a
        // refusal.
        if (unlocked) Looks.EventUnlocked("Halloween");
        OpenPopup();
        Popup.closeButton!.OnClick(null!);
        Assert.False(Popup.Object.ActiveSelf);
        Assert.Equal(refused, EventTypes.Contains("halloween_refused"));
    }
}
