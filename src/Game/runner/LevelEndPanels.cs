using System.Collections;
using Ironmarch.Engine;
using Managers;

/// <summary>
/// The scene's binding of the level's end screens: the win panel (with the next-level button) shows
/// in the HUD state <see cref="UIState.MULTIPLIERWIN"/>, which this sets once the win steps have run;
/// the lost panel (with the retry button) shows in <see cref="UIState.LOST"/>.
/// </summary>
public class LevelEndPanels : Component
{
    public SceneObject? winPanel;
    public SceneObject? lostPanel;

    /// <summary>A bonus level's loss shows its continue screen instead of the lost panel.</summary>
    public SceneObject? bonusContinuePanel;

    OnStateChangeHandler? _stateHandler;
    UIManager? _hud;

    protected override void OnCreated()
    {
        _hud = UIManager.I;
        _stateHandler = OnHudState;
        _hud.OnStateChange += _stateHandler;
        OnHudState();
    }

    protected override void OnDestroyed()
    {
        if (_hud.Alive() && _stateHandler is not null) _hud.OnStateChange -= _stateHandler;
    }

    /// <summary>Bound to <see cref="GameControl.OnWin"/>: the win panel follows the win's delayed steps.</summary>
    public void OnLevelWon() => StartRoutine(ShowWinWhenEnded());

    IEnumerator ShowWinWhenEnded()
    {
        var control = GameControl.I;
        while (!control.isLevelEnded) yield return null;
        UIManager.I.SetState(UIState.MULTIPLIERWIN);
    }

    void OnHudState()
    {
        var state = UIManager.I.state;
        if (winPanel.Alive()) winPanel.SetActive(state == UIState.MULTIPLIERWIN);
        bool bonusLost = state == UIState.LOST && bonusContinuePanel.Alive() && GameControl.IsBonusLevelPlayed();
        if (lostPanel.Alive()) lostPanel.SetActive(state == UIState.LOST && !bonusLost);
        if (bonusLost) bonusContinuePanel!.SetActive(true);
    }
}
