using _game.Scripts.UI.Core;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Canvases;

/// <summary>The template's fail screen: one action button, which runs the given action and hides the screen.</summary>
public class FailCanvasController : CanvasController
{
    public UiButton? ActionButton;

    public override void Show(Action? onAction) => ShowWithAction(ActionButton, onAction);
}
