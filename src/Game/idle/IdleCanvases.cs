using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The idle game's template canvases, hidden under the UI manager's canvas parent where the
/// template game manager and the idle parts look them up: the main idle canvas, the top bar and
/// the popups. Their content belongs to the idle screens.
/// </summary>
internal static class IdleCanvases
{
    public static void Build(Transform parent)
    {
        Add<IncrementalCanvasController>(parent, "Incremental Canvas");
        Add<TopBarCanvasController>(parent, "Top Bar Canvas");
        Add<OfferUiController>(parent, "Offer Canvas");
        Add<SkillUiController>(parent, "Skill Canvas");
        Add<TutorialUiController>(parent, "Tutorial Canvas");
        Add<InventoryCanvasController>(parent, "Inventory Canvas");
        Add<OfflineIncomeUiController>(parent, "Offline Income Canvas");
        Add<FeverModeController>(parent, "Fever Canvas");
    }

    static void Add<T>(Transform parent, string name) where T : CanvasController, new() =>
        UiLook.Canvas(name, parent, TemplateCanvases.ScreenOrder, shown: false).AddComponent<T>();
}
