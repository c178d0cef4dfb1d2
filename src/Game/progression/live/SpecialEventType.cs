namespace Kestrel.SpecialEvent;

/// <summary>The dated events this game knows.</summary>
public enum SpecialEventType
{
    None = 0,
    FourthOfJuly = 1,
}
