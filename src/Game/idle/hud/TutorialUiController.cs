using _game.Scripts.Controllers;
using _game.Scripts.UI.Canvases;
using _game.Scripts.UI.Core;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace _game.Scripts.UI;

/// <summary>
/// The one-time tutorial overlays of the first worker purchase and the first merge: the workers
/// stand still while the overlay shows its own working copy of that upgrade button, and buying
/// that upgrade closes it.
/// </summary>
public class TutorialUiController : CanvasController
{
    public UiGroup? m_workerTutorial;
    public UiGroup? m_mergeTutorial;
    public IncrementalButtonSetter? m_workerButton;
    public IncrementalButtonSetter? m_mergeButton;

    DataType _tutorialType;
    Action<DataType>? _onUpgrade;

    protected override void OnCreated()
    {
        base.OnCreated();
        _onUpgrade = OnUpgrade;
    }

    protected override void OnDestroyed() => IncrementalManager.OnUpgrade -= _onUpgrade;

    /// <summary>The overlay of <paramref name="dataType"/> (new worker or merge; any other shows neither overlay).</summary>
    public void Show(DataType dataType)
    {
        if (!CanvasesAllowed()) return;
        // one hand at a time on the mine: a dig hint already up gives way to this overlay
        if (UiManager.Get<IntroCanvasController>() is { IsShown: true } hint) hint.Hide();
        _tutorialType = dataType;
        IncrementalManager.OnUpgrade -= _onUpgrade;
        IncrementalManager.OnUpgrade += _onUpgrade;
        PlayerContainer.Instance?.StopAnimations();
        if (dataType == DataType.Merge) ActivateMergeTutorial();
        else if (dataType == DataType.NewWorker) ActivateWorkerTutorial();
        FadeIn(null);
    }

    /// <summary>Closes the overlay; the workers go on, except after the merge, whose own animation decides.</summary>
    public override void Hide()
    {
        ResetView();
        IncrementalManager.OnUpgrade -= _onUpgrade;
        if (_tutorialType != DataType.Merge) PlayerContainer.Instance?.StartAnimations();
        base.Hide();
    }

    public void OnUpgrade(DataType dataType)
    {
        if (dataType == _tutorialType) Hide();
    }

    public void ActivateWorkerTutorial() => Activate(m_workerTutorial, m_workerButton, DataType.NewWorker);

    public void ActivateMergeTutorial() => Activate(m_mergeTutorial, m_mergeButton, DataType.Merge);

    /// <summary>Both overlays transparent and untouchable.</summary>
    public void ResetView()
    {
        SetOverlay(m_workerTutorial, false);
        SetOverlay(m_mergeTutorial, false);
    }

    void Activate(UiGroup? overlay, IncrementalButtonSetter? button, DataType type)
    {
        ResetView();
        SetOverlay(overlay, true);
        if (button.Alive()) button.SetButton(type);
    }

    static void SetOverlay(UiGroup? overlay, bool shown)
    {
        if (!overlay.Alive()) return;
        overlay.Alpha = shown ? 1f : 0f;
        overlay.Interactable = shown;
        overlay.BlocksRaycasts = shown;
    }
}
