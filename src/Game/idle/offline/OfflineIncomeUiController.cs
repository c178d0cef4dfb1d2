using _game.Scripts.UI.Core;

namespace _game.Scripts.UI;

/// <summary>The offline-income popup: take the amount or double it for a rewarded advertisement.</summary>
public class OfflineIncomeUiController : CanvasController
{
    public void Show()
    {
    }

    public void SetInteraction(bool interactable)
    {
    }
}
