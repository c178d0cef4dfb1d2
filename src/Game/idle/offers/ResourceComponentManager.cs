using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>The gem rows of the offer popup.</summary>
public class ResourceComponentManager : Component
{
    public List<ResourceComponent> m_resourceComponentList = new();

    /// <summary>Row i shows entry i; rows beyond the list hide, and entries beyond the rows are not shown.</summary>
    public void Init(List<RemoteResourceConfig> resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        for (int i = 0; i < m_resourceComponentList.Count; i++)
        {
            var row = m_resourceComponentList[i];
            if (i < resources.Count) row.Show(resources[i]);
            else row.Object.SetActive(false);
        }
    }
}
