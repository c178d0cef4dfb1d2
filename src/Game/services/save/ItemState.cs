/// <summary>What the bought-items record holds for one item.</summary>
public enum ItemState
{
    Equipped = 0,
    Unequipped = 1,
    NotBought = 2,
}
