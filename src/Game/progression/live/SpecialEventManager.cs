using Ironmarch.Engine;

namespace SpecialEvents;

/// <summary>
/// Holds the normal and the seasonal look and announces the one in force. The seasonal event is
/// switched off: every scene starts in the normal look, announced when this is created, and
/// nothing switches to the seasonal one yet.
/// </summary>
public class SpecialEventManager : Component
{
    public static Action<EventData>? EnvironmentChanged;

    public EventData? normalEnvironmentData;
    public EventData? eventEnvironmentData;
    public EventData? currentEnvironmentData;
    public bool isEventEnable;

    static SpecialEventManager() => World.OnReset(() => EnvironmentChanged = null);

    protected override void OnCreated()
    {
        isEventEnable = false;
        currentEnvironmentData = normalEnvironmentData;
        if (currentEnvironmentData is not null) EnvironmentChanged?.Invoke(currentEnvironmentData);
    }
}
