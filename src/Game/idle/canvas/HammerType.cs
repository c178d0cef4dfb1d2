using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>The icon of one hammer on the hammer skill button.</summary>
[Serializable]
public class HammerType
{
    public ItemId ItemKey;
    public UiImage? Icon;
}
