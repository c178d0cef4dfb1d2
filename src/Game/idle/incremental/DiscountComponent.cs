using Ironmarch.Engine;

namespace Packages.IncrementalSystem.Script;

/// <summary>A discounted price display: the new price beside the old one struck through.</summary>
public class DiscountComponent : Component
{
    // Minimal stand-in until its owner lands it: the labels the main idle canvas builds.
    public UiLabel? m_greenDiscountedText;
    public UiLabel? m_discountedText;
    public UiLabel? m_mainText;
    public UiLabel? m_linedText;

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
