using Ironmarch.Engine;

namespace _game.Scripts.UI.Core;

// Minimal stand-in until its owner lands it.
/// <summary>Base of every template canvas: shows and hides itself.</summary>
public class CanvasController : Component
{
    public virtual void Show(Action? onComplete)
    {
    }

    public virtual void Hide()
    {
    }
}
