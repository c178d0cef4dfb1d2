using _game.SOs;
using _game.Scripts.Managers;
using _game.Scripts.Utility;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>
/// One gem counter of a screen: shows the count of its gem kind, refreshed on every gem change.
/// The diamond count mirrors the runner's gold, so a diamond counter shows that gold itself: the
/// two stores can part (a store lost or rolled back, a use clamped at 0), and the gold is what
/// the player spends.
/// </summary>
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
        m_gemCount.Text = NumberConverter.ConvertToKMB_Format(Count(manager));
    }

    double Count(ResourceManager manager)
    {
        if (m_resourceType == ResourceType.ResourceDiamond && Score.Instance.Alive()) return Math.Max(0.0, Math.Floor(Score.Instance.gold));
        return manager.GetResourceAmount(m_resourceType);
    }
}
