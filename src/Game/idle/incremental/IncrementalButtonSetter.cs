using Ironmarch.Engine;

#pragma warning disable CS0067, CS0414 // skeleton: its events are raised once the bodies are built

namespace Packages.IncrementalSystem.Script;

/// <summary>The button of one upgrade line: shows its price, buys with money or offers a rewarded increase.</summary>
public class IncrementalButtonSetter : Component
{
    /// <summary>The button's mode.</summary>
    public enum View
    {
        NotEnough = 0,
        Enough = 1,
        Rewarded = 2,
    }

    public static event Action<IncrementalButtonSetter>? OnClick;

    public DataType m_dataType;
    // Minimal stand-in until its owner lands it: the looks the main idle canvas builds.
    public SceneObject? m_passiveView;
    public SceneObject? m_rewardedView;
    public UiLabel? m_moneyText;
    public UiLabel? m_rewardedText;
    public DiscountComponent? m_discountGroup;

    static IncrementalButtonSetter() => World.OnReset(ResetEvents);

    static void ResetEvents() => OnClick = null;

    public void SetButton(DataType dataType)
    {
    }

    public void OnClickAction(IncrementalButtonSetter pressed)
    {
    }
}
