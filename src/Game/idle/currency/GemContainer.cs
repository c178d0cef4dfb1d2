using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>The gem counters of one screen.</summary>
public class GemContainer : Component
{
    public List<GemItemController> m_gemItem = new();

    public void Initialize()
    {
    }

    public void DeInitialize()
    {
    }
}
