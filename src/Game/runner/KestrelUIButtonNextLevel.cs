using Ironmarch.Engine;

/// <summary>The win panel's next-level button. (skeleton)</summary>
public class KestrelUIButtonNextLevel : Component
{
    public UiButton? button;
    public bool isMultiplierNoThanksButton;

    public void TaskOnClick() { }
}
