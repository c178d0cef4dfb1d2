using Ironmarch.Engine;

namespace _game.Scripts.UI.Utility;

/// <summary>A text drawn twice: a shadow copy under the label.</summary>
public class ShadowTextComponent : Component
{
    public string Text = "";
    public UiLabel? NormalText;
    public UiLabel? ShadowText;

    /// <summary>Writes <see cref="Text"/> into both labels.</summary>
    public void SetText()
    {
        if (NormalText.Alive()) NormalText.Text = Text;
        if (ShadowText.Alive()) ShadowText.Text = Text;
    }

    public void SetText(string text)
    {
        Text = text ?? "";
        SetText();
    }
}
