/// <summary>One prize of a season: the shop item's name and its category.</summary>
[Serializable]
public class Prizes
{
    public string prizeName = "";
    public ItemCategory category;
}
