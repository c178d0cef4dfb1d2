/*
 * Subscribes to the HUD's state changes on creation, re-compares the state on each one, and
 * unsubscribes on destruction.
 */
using Ironmarch.Engine;
using Managers;

/// <summary>Shows its panel exactly while the runner HUD is in one state.</summary>
public class HudStatePanel : Component
{
    public SceneObject? panel;
    public UIState state;

    OnStateChangeHandler? _handler;
    UIManager? _hud;

    protected override void OnCreated()
    {
        _hud = UIManager.I;
        _handler = Refresh;
        _hud.OnStateChange += _handler;
        // Subscribing alone runs nothing, so the state already set is applied here.
        Refresh();
    }

    protected override void OnDestroyed()
    {
        // The HUD may be destroyed before this component.
        if (_hud.Alive() && _handler is not null) _hud.OnStateChange -= _handler;
    }

    void Refresh()
    {
        if (panel.Alive()) panel.SetActive(UIManager.I.state == state);
    }
}
