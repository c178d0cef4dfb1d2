using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The idle game's template canvases, hidden under the UI manager's canvas parent where the
/// template game manager and the idle parts look them up: the main idle canvas, the top bar, the
/// hammer screen, the tutorials and the popups.
/// </summary>
internal static class IdleCanvases
{
    /// <summary>The hammer screen is a modal: over the top bar, the main canvas it replaces and the hints on them.</summary>
    public const int HammerScreenOrder = TemplateCanvases.HintOrder + 2;

    public static void Build(Transform parent)
    {
        IdleScreenLook.RegisterSprites();
        IdleMainCanvasContent.Build(IdleScreenLook.AtCornerScale(Add(parent, "Incremental Canvas", out IncrementalCanvasController main)), main);
        IdleTopBarContent.Build(IdleScreenLook.AtCornerScale(Add(parent, "Top Bar Canvas", out TopBarCanvasController bar)), bar);
        IdleProgressionScreens.OfferPopup(parent);
        IdleProgressionScreens.SkillPopup(parent);
        IdleHudContent.Tutorial(IdleScreenLook.AtCornerScale(Add(parent, "Tutorial Canvas", out TutorialUiController tutorial, TemplateCanvases.HintOrder)), tutorial);
        IdleHammerScreenContent.Build(Add(parent, "Inventory Canvas", out InventoryCanvasController hammers, HammerScreenOrder), hammers);
        IdleProgressionScreens.OfflinePopup(parent);
        IdleProgressionScreens.Fever(parent);
    }

    static UiCanvas Add<T>(Transform parent, string name, out T controller, int order = TemplateCanvases.ScreenOrder) where T : CanvasController, new()
    {
        var canvas = UiLook.Canvas(name, parent, order, shown: false);
        controller = canvas.AddComponent<T>();
        return canvas;
    }
}
