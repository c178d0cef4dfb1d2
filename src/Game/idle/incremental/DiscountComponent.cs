using System.Numerics;
using _game.Scripts.Utility;
using Ironmarch.Engine;

namespace Packages.IncrementalSystem.Script;

/// <summary>A discounted price display: the new price in green beside the old one struck through.</summary>
public class DiscountComponent : Component
{
    public UiLabel? m_greenDiscountedText;
    public UiLabel? m_discountedText;
    public UiLabel? m_mainText;
    /// <summary>The old price under a strike-through line.</summary>
    public UiLabel? m_linedText;

    public void SetMoneyText(int cost, int baseCost)
    {
        string now = NumberConverter.ConvertToKMB_Format(cost);
        string before = NumberConverter.ConvertToKMB_Format(baseCost);
        if (m_greenDiscountedText is not null) m_greenDiscountedText.Text = now;
        if (m_discountedText is not null) m_discountedText.Text = now;
        if (m_mainText is not null) m_mainText.Text = before;
        if (m_linedText is not null) m_linedText.Text = before;
        SetLinedTextSize();
    }

    /// <summary>The struck-through line is no wider than the old price it crosses.</summary>
    public void SetLinedTextSize()
    {
        if (m_mainText is null || m_linedText is null) return;
        var main = m_mainText.GetComponent<UiRect>();
        var lined = m_linedText.GetComponent<UiRect>();
        if (main is null || lined is null) return;
        if (main.Size.X < lined.Size.X)
        {
            m_linedText.AutoSize = false;
            lined.SizeDelta = new Vector2(main.Size.X, lined.SizeDelta.Y);
        }
        else if (m_mainText.Text.Length <= 4)
        {
            m_linedText.AutoSize = true;
        }
    }

    public void SetButtonActive(bool active) => m_greenDiscountedText?.Object.SetActive(active);
}
