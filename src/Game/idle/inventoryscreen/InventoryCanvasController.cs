using _game.Scripts.Inventory;
using _game.Scripts.UI.Core;

namespace _game.Scripts.UI.Inventory;

/// <summary>The hammer screen.</summary>
public class InventoryCanvasController : CanvasController
{
    public void Show(ItemSerializable? selectedItem)
    {
    }
}
