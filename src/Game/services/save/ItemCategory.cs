/// <summary>The tabs of the bought-items record; the member names are the tab type texts.</summary>
public enum ItemCategory
{
    Pet = 0,
    Weapon = 1,
    Age = 2,
    Rare = 3,
}
