namespace Ironmarch.Platform;

/// <summary>
/// Draws the stand-ins' overlays over the game and reports the player's presses back to the
/// overlay models. Called on the main thread.
/// </summary>
public interface IOverlayPresenter
{
    void Show(Overlay overlay);

    void Hide(Overlay overlay);
}
