using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>One gem fly-in text.</summary>
public class GemEffect : Component
{
    public UiGroup? m_canvasGroup;
    public UiLabel? m_textField;
    public UiImage? m_gemImage;
    public float m_yOffset;
    public float m_targetYPos;
    public float m_alphaDelay;
    public float m_duration;
    public float m_scaleUp;
}
