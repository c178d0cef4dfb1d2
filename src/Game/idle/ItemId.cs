namespace _game.Scripts.Inventory;

/// <summary>The hammers; stored as their numbers.</summary>
public enum ItemId
{
    None = -1,
    DefaultHammer = 0,
    ClonerHammer = 1,
    MoneyHammer = 2,
    FinderHammer = 3,
    FeverHammer = 4,
    SpeedHammer = 5,
}
