using Ironmarch.Engine;
using Managers;

/// <summary>The lost panel's retry button: plays the same level again.</summary>
public class KestrelUIButtonReloadLevel : Component
{
    public UiButton? button;

    // like the next button it owns its click, so one press reloads the level once
    protected override void OnStarted() => OwnedClick.Bind(button, TaskOnClick);

    public void TaskOnClick() => LevelManager.ReloadScene();
}
