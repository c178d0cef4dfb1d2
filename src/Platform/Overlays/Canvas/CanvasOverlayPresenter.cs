using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// Draws each overlay on a screen canvas of its own, above every canvas of the game, kept across
/// scene loads until hidden. Presses on its buttons answer the overlay models.
/// </summary>
public sealed class CanvasOverlayPresenter : IOverlayPresenter
{
    /// <summary>Above the game's own canvases.</summary>
    public const int SortOrderBase = 30000;

    readonly Dictionary<Overlay, OverlayView> _views = new();

    public void Show(Overlay overlay)
    {
        if (_views.TryGetValue(overlay, out var existing) && existing.Alive()) return;
        overlay.IsShown = true;
        var canvas = UiCanvas.Create("Overlay " + overlay.Kind, UiCanvasMode.ScreenSpace, SortOrderBase + SortOffset(overlay.Kind));
        // a banner keeps its portrait height in a landscape window instead of growing with the width
        canvas.FitInside = overlay.Kind == OverlayKind.Banner;
        World.KeepAcrossLoads(canvas.Object);
        var view = canvas.Object.AddComponent<OverlayView>();
        view.Bind(overlay);
        _views[overlay] = view;
    }

    public void Hide(Overlay overlay)
    {
        overlay.IsShown = false;
        if (_views.Remove(overlay, out var view) && view.Alive()) World.Destroy(view.Object);
    }

    // prompts over advertisements over panels over the banner
    static int SortOffset(OverlayKind kind) => kind switch
    {
        OverlayKind.Banner => 0,
        OverlayKind.DebugConsole or OverlayKind.OptionsPanel => 10,
        OverlayKind.Advertisement => 20,
        _ => 30,
    };
}
