namespace _game.SOs;

/// <summary>The five gem kinds; stored as their numbers.</summary>
public enum ResourceType
{
    ResourceYellow = 0,
    ResourceRed = 1,
    ResourceGreen = 2,
    ResourcePurple = 3,
    ResourceDiamond = 4,
}
