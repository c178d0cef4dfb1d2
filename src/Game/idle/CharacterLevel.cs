namespace _game.Scripts.Controllers;

/// <summary>The worker levels of the idle game.</summary>
public enum CharacterLevel
{
    Level1 = 1,
    Level2 = 2,
    Level3 = 3,
    Level4 = 4,
    Level5 = 5,
    Level6 = 6,
    Level7 = 7,
    Level8 = 8,
}
