using Ironmarch.Engine;

namespace Packages.IncrementalSystem.Script;

/// <summary>A discounted price display: the new price beside the old one struck through.</summary>
public class DiscountComponent : Component
{
    public void SetMoneyText(int cost, int baseCost)
    {
    }

    public void SetLinedTextSize()
    {
    }

    public void SetButtonActive(bool active)
    {
    }
}
