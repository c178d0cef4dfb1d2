using Ironmarch.Engine;

/// <summary>One tab of the shop: its button, panel background, entries in grid order, stage platform and page-dot colour.</summary>
[Serializable]
public class TabProperties
{
    public ItemCategory itemCategory;
    public UiRect? tabRect;
    public string? backgroundSprite;
    public List<ShopItemHolder> items = new();
    public Transform? platformToShow;
    public Color scrollCircleColor = Color.White;
}
