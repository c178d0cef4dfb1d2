using System.Numerics;
using _game.Scripts.Core;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Ironmarch.Game.Tests.Idle;
using MetaProgression;

namespace Ironmarch.Game.Tests.BaseBuilding;

/// <summary>
/// The real game with the base-building map unlocked (dig depth 5): taps at screen points as the
/// player makes them, on the runner's HUD, the map's screen and the price tags over buildings.
/// </summary>
public abstract class MapTest : ProgressionTest
{
    /// <summary>The level hub's stored index that makes the dig depth 5, where the map button shows.</summary>
    protected const int DepthFiveIndex = 4;

    /// <summary>Boots at dig depth 5 with the given remote values (by their remote names) in the remote file.</summary>
    protected void BootAtDepthFive(params (string Key, string Value)[] remote)
    {
        if (!Prefs.HasKey("level")) Prefs.SetInt("level", DepthFiveIndex);
        if (remote.Length > 0)
            File.WriteAllText(DataFile("remote-config.json"),
                System.Text.Json.JsonSerializer.Serialize(remote.ToDictionary(r => r.Key, r => r.Value)));
        Boot();
        Host.Frame();
    }

    /// <summary>Boots at dig depth 5 with gold in the wallet and the map open.</summary>
    protected void OpenMapWithGold(float gold)
    {
        BootAtDepthFive();
        if (gold > 0) Hud.IncreaseGold((int)gold);
        OpenMapFromTheHud();
    }

    /// <summary>Buys every building of the active island, paid by advertisements.</summary>
    protected static void BuyWholeIsland()
    {
        var manager = MetaHub.buildingManager!;
        foreach (var building in MetaHub.GetAllBuildingsForActiveIsland()!)
        {
            manager.MakeNextBuildingUnlockWithPurchase();
            manager.BuildBuilding(building, true);
        }
    }

    /// <summary>Boards placeholder soldiers until the active island's balloon is full.</summary>
    protected static void FillBalloon()
    {
        var balloon = MetaHub.GetBalloonManagerForActiveIsland()!;
        while (!balloon.IsBalloonFull()) balloon.onBalloonSoldierList.Add(new SceneObject("Soldier").Transform);
    }

    /// <summary>Names of the analytics events sent so far, oldest first.</summary>
    protected static List<string> Analytics() =>
        PlatformServices.Publisher.Records.Where(r => r.Kind == AnalyticsKind.Event).Select(r => r.Name).ToList();

    protected static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    protected static MetaProgression.MetaProgression MetaHub => MetaProgression.MetaProgression.I;

    protected static MetaUIManager MapUi => MetaHub.metaUIManager!;

    protected static Managers.UIManager Hud => Managers.UIManager.I;

    protected static List<PlayerBuilding> FirstIsland => MetaHub.metaIslandByAges[0].allBuildings;

    protected static float Gold => Hud.score!.gold;

    protected void OpenMapFromTheHud()
    {
        Assert.True(Hud.mapButton!.ActiveInHierarchy, "the runner shows no map button");
        Tap(Hud.mapButton.GetComponent<UiRect>()!);
        Assert.Equal(MetaState.MapVisible, MetaHub.state);
    }

    protected void Tap(SceneObject? o)
    {
        Assert.NotNull(o);
        Assert.True(o.ActiveInHierarchy, $"{o.Name} is not shown");
        Tap(o.GetComponent<UiRect>()!);
    }

    /// <summary>A tap in the middle of a screen element, or of a tag over the map seen through the map camera.</summary>
    protected void Tap(UiRect rect)
    {
        var canvas = UiCanvas.RootOf(rect)!;
        if (canvas.Mode == UiCanvasMode.ScreenSpace)
        {
            TapAt(rect.WorldBounds().Center);
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        TapAt(Flat(canvas.ViewCamera!.WorldToScreenPoint((corners[0] + corners[2]) / 2f)));
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The tap on a building's price tag that buys it.</summary>
    protected void TapPriceTag(MetaProgression.BaseBuilding building) => Tap(building.unlockWithClickOnBuildingButton!.GetComponent<UiRect>()!);
}
