using _game.SOs;
using _game.Scripts.Managers;
using _game.Scripts.Utility;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>One gem counter of a screen: shows the count of its gem kind, refreshed on every gem change.</summary>
public class GemItemController : Component
{
    public ResourceType m_resourceType;
    public UiImage? m_gem;
    public UiLabel? m_gemCount;

    public void Initialize()
    {
        ResourceManager.OnResourceUpdate -= Refresh;
        ResourceManager.OnResourceUpdate += Refresh;
        Refresh(m_resourceType, 0);
    }

    public void DeInitialize() => ResourceManager.OnResourceUpdate -= Refresh;

    protected override void OnDestroyed() => DeInitialize();

    void Refresh(ResourceType changed, int amount)
    {
        var manager = ResourceManager.Instance;
        if (m_gemCount is null || manager is null) return;
        m_gemCount.Text = NumberConverter.ConvertToKMB_Format(manager.GetResourceAmount(m_resourceType));
    }
}
