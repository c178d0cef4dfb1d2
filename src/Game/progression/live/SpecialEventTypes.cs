namespace SpecialEvents;

/// <summary>The environment looks: the everyday one and the seasons.</summary>
public enum SpecialEventTypes
{
    Normal = 0,
    Halloween = 1,
}
