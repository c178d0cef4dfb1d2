using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>One hammer card of the hammer screen.</summary>
public class CardItemController : Component
{
    public void Initialize(ItemSerializable item, CardContainer container)
    {
    }

    public void DeInitialize()
    {
    }

    public void RenderView(ItemSerializable item)
    {
    }

    public void ResetView()
    {
    }

    public void CheckIsItemLocked()
    {
    }

    public void CheckIsBorderEnabled()
    {
    }

    public void SetupButtonAction()
    {
    }

    public void UpdateTimer(int remainingTime)
    {
    }

    public void SetNotificationMark(bool enabled)
    {
    }

    public ItemSerializable? GetItemData() => null;
}
