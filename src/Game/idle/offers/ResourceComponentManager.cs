using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>The gem rows of the offer popup.</summary>
public class ResourceComponentManager : Component
{
    public List<ResourceComponent> m_resourceComponentList = new();

    public void Init(List<RemoteResourceConfig> resources)
    {
    }
}
