using _game.Scripts.Inventory;

namespace _game.Scripts.Utility;

/// <summary>What the event catalogue reads of one hammer of the idle inventory.</summary>
public interface IHammerItem
{
    ItemId GetItemId();

    int GetLevel();
}
