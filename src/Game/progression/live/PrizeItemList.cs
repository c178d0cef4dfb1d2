namespace Parvel.Games;

/// <summary>One prize of a side event: the shop item's name and its category.</summary>
[Serializable]
public class PrizeItemList
{
    public string prizeName = "";
    public ItemCategory prizeCategory;
}
