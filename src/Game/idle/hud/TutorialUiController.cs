using _game.Scripts.UI.Core;
using Packages.IncrementalSystem.Script;

namespace _game.Scripts.UI;

/// <summary>The one-time tutorial overlays of the first worker purchase and the first merge.</summary>
public class TutorialUiController : CanvasController
{
    public void Show(DataType dataType)
    {
    }

    public override void Hide()
    {
    }

    public void OnUpgrade(DataType dataType)
    {
    }

    public void ActivateWorkerTutorial()
    {
    }

    public void ActivateMergeTutorial()
    {
    }

    public void ResetView()
    {
    }
}
