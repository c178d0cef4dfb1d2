using Ironmarch.Engine;

/// <summary>A roadside building that hides itself while the seasonal look is on. (skeleton)</summary>
public class Building : Component
{
    public void OnEnvironmentChanged(EventData eventData) { }
}
