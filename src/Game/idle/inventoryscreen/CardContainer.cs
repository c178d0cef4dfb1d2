using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>The grid of hammer cards and the selected card.</summary>
public class CardContainer : Component
{
    public void Initialize(List<ItemSerializable> items, ItemSerializable? selectedItem)
    {
    }

    public void DeInitialize()
    {
    }

    public void ResetView()
    {
    }

    public void SetLastSelectedCard(CardItemController card)
    {
    }

    public SelectedHammerCard? GetSelectedArea() => null;

    public bool IsSelectedItem(CardItemController card) => false;
}
