/*
 * Subscribes a screen's gem counters to gem changes and unsubscribes them together.
 */
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>The gem counters of one screen.</summary>
public class GemContainer : Component
{
    public List<GemItemController> m_gemItem = new();

    public void Initialize()
    {
        // A repeated call leaves one subscription per counter, since each unsubscribes first.
        foreach (var item in m_gemItem) item.Initialize();
    }

    public void DeInitialize()
    {
        foreach (var item in m_gemItem) item.DeInitialize();
    }
}
