using System.Globalization;
using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>One gem row of the offer popup: the gem's picture and its count.</summary>
public class ResourceComponent : Component
{
    public UiImage? m_resourceIcon;
    public UiLabel? m_resourceText;
    /// <summary>Gem pictures keyed by the gem type's member name ("ResourceRed").</summary>
    public SpriteListSerializable m_iconList = new();

    public void Show(RemoteResourceConfig resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (m_resourceText is not null) m_resourceText.Text = resource.ResourceCount.ToString(CultureInfo.InvariantCulture);
        var icon = m_iconList.GetSprite(resource.ResourceType.ToString());
        if (m_resourceIcon is not null && icon is not null) m_resourceIcon.Sprite = icon;
        Object.SetActive(true);
    }
}
