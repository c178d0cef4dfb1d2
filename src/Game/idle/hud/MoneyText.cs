using Ironmarch.Engine;

namespace _game.Scripts.Ui;

/// <summary>One floating money text.</summary>
public class MoneyText : Component
{
    public UiGroup? m_canvasGroup;
    public UiLabel? m_textField;
    public float m_yOffset;
    public float m_targetYPos;
    public float m_alphaDelay;
    public float m_duration;
}
