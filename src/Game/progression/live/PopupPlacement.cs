namespace Kestrel.SpecialEvent;

/// <summary>Where a dated event's popup may show.</summary>
public enum PopupPlacement
{
    BeforeLevel = 0,
    AfterLevel = 1,
}
