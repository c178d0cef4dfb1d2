using Ironmarch.Engine;

/// <summary>The lost panel's retry button. (skeleton)</summary>
public class KestrelUIButtonReloadLevel : Component
{
    public UiButton? button;

    public void TaskOnClick() { }
}
