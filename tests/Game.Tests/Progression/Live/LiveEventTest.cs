using Ironmarch.Engine;
using Ironmarch.Game.Tests.Runner;
using Parvel.Games;

namespace Ironmarch.Game.Tests.Progression.Live;

/// <summary>The gameplay scene with the side event switched on (or as the test's remote record says).</summary>
public abstract class LiveEventTest : RunnerTest
{
    protected const string E = LiveEventAssets.EventName;

    /// <summary>The event's remote record: on, with the given offsets and free levels.</summary>
    protected static void EventOn(string unlock = "5,6,7,8,9", string free = "1,0,0,0,0", bool active = true) =>
        Remote("EvolutionEventOption", $$"""{"isEventActive": {{(active ? "true" : "false")}}, "eventUnlockLevels": "{{unlock}}", "eventFreeLevels": "{{free}}", "eventRetryOfferManCount": 5}""");

    protected static CustomEventData Event => CustomEventManager.currentCustomEventData!;

    protected static CustomEventPanel Tile(int level) =>
        Assert.Single(World.FindAll<CustomEventPanel>(includeInactive: true), t => t.levelID == level);

    protected static CustomEventUIManager Menu => CustomEventUIManager.Instance!;

    protected static int Reached
    {
        get => Prefs.GetInt(E + "_level", 0);
        set => Prefs.SetInt(E + "_level", value);
    }

    /// <summary>Plays event level <paramref name="level"/> from its tile and waits for the event level's scene.</summary>
    protected void PlayFromTile(int level)
    {
        Menu.OnEventButtonClicked(0);
        var tile = Tile(level);
        var play = tile.isFreeLevel ? tile.playButtonFree! : tile.playButton!;
        Assert.True(play.IsActiveAndEnabled, $"tile {level} is not playable");
        play.OnClick(null!);
        UntilReloaded();
    }

    /// <summary>Wins the level and waits for its win panel.</summary>
    protected void WinToPanel()
    {
        Control.Win();
        Assert.True(Host.RunUntil(() => Hud.state == Managers.UIState.MULTIPLIERWIN, 600));
        Host.Frame();
    }
}
