using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>One gem row of the offer popup.</summary>
public class ResourceComponent : Component
{
    public UiImage? m_resourceIcon;
    public UiLabel? m_resourceText;
}
