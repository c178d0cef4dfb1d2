using SpecialEvents;

/// <summary>The badge a seasonal entry of that season wears on its cell.</summary>
[Serializable]
public class EventIcons
{
    public SpecialEventTypes eventTypes;
    public string? eventIcons;
}
