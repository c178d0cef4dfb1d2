using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>One gem counter of a screen: shows the count of its gem kind.</summary>
public class GemItemController : Component
{
    public ResourceType m_resourceType;
    public UiImage? m_gem;
    public UiLabel? m_gemCount;

    public void Initialize()
    {
    }

    public void DeInitialize()
    {
    }
}
