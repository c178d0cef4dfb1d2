using Ironmarch.Engine;
using Managers;

/// <summary>The lost panel's retry button: plays the same level again.</summary>
public class KestrelUIButtonReloadLevel : Component
{
    public UiButton? button;

    Action? _click;

    // like the next button, it owns its click: a second reload bound in the scene would run the level's teardown twice
    protected override void OnStarted()
    {
        if (!button.Alive()) return;
        _click ??= TaskOnClick;
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(_click);
    }

    public void TaskOnClick() => LevelManager.ReloadScene();
}
