using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>One forge cost slot of the hammer screen.</summary>
[Serializable]
public class ForgeResource
{
    public UiLabel? Amount;
    public UiImage? GemIcon;
}
