namespace MetaProgression;

/// <summary>Where a building stands in its island's purchase chain; stored in the save file as its number.</summary>
public enum BuildingState
{
    Locked = 0,
    Purchased = 1,
    UnlockedForPurchase = 2,
}
