/// <summary>The two looks of a thrower button.</summary>
public enum ThrowerButtonType
{
    Green = 0,
    Red = 1,
}
