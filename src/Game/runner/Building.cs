using Ironmarch.Engine;
using SpecialEvents;

/// <summary>A roadside building that hides itself while the seasonal look is on.</summary>
public class Building : Component
{
    Action<EventData>? _onEnvironmentChanged;

    protected override void OnCreated()
    {
        _onEnvironmentChanged = OnEnvironmentChanged;
        SpecialEventManager.EnvironmentChanged += _onEnvironmentChanged;
    }

    protected override void OnDestroyed() => SpecialEventManager.EnvironmentChanged -= _onEnvironmentChanged;

    public void OnEnvironmentChanged(EventData eventData) => Object.SetActive(eventData.eventType == SpecialEventTypes.Normal);
}
