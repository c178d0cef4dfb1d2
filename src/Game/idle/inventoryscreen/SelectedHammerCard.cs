using _game.SOs;
using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>The hammer screen's detail panel: forge and upgrade controls of the selected hammer.</summary>
public class SelectedHammerCard : Component
{
    public void Initialize(ItemSerializable item)
    {
    }

    public void RenderView(ItemSerializable item)
    {
    }

    public void ResetView()
    {
    }

    public void SetUpgradeButton()
    {
    }

    public void SetForgeButton()
    {
    }

    public void SetFreeUpgradeButton()
    {
    }

    public void CheckIsItemUpgradable()
    {
    }

    public void OnResourceUpdate(ResourceType resourceType, int amount)
    {
    }

    public void SelectedAreaButtonController()
    {
    }

    public void SetFreeUpgradeButtonInteraction(bool interactable)
    {
    }
}
