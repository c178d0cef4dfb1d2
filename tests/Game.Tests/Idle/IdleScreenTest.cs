using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.Monetization;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace Ironmarch.Game.Tests.Idle;

/// <summary>The idle game's screens in the real gameplay scene, with the helpers their tests share.</summary>
public abstract class IdleScreenTest : ProgressionTest
{
    /// <summary>Boots into the gameplay scene and lets the screens shown at start finish fading in.</summary>
    protected new void Boot(params (RemoteKey Key, string Value)[] remote)
    {
        base.Boot(remote);
        Settle();
    }

    protected static IncrementalCanvasController Main => UiManager.Get<IncrementalCanvasController>()!;

    protected static TopBarCanvasController TopBar => UiManager.Get<TopBarCanvasController>()!;

    protected static InventoryCanvasController HammerScreen => UiManager.Get<InventoryCanvasController>()!;

    protected static TutorialUiController Tutorial => UiManager.Get<TutorialUiController>()!;

    /// <summary>The advertisement service reports one more result for the request it served last.</summary>
    protected static void ReportAgain(RewardType placement) =>
        AdManager.GetEvents().InvokeOnRewardedAdResult(placement, ParvelGames.Advertisements.PVRewardedAdResult.Finished);

    /// <summary>A player's tap in the middle of <paramref name="element"/>: whatever lies on top there takes it.</summary>
    protected void Tap(Component? element)
    {
        Assert.NotNull(element);
        Assert.True(element.Object.ActiveInHierarchy, element.Name + " is not shown");
        var at = element.GetComponent<UiRect>()!.WorldBounds().Center;
        TapAt(at);
    }

    /// <summary>Lets a canvas's fade in or out finish.</summary>
    protected void Settle() => Host.RunFor(CanvasController.FadeAnimationDuration + 0.1f);
}
