using Ironmarch.Engine;

namespace SpecialEvents;

/// <summary>Holds the normal and the seasonal look and announces the one in force. (skeleton)</summary>
public class SpecialEventManager : Component
{
    public static Action<EventData>? EnvironmentChanged;
}
