using System.Numerics;
using _game.SOs;
using _game.Scripts.Utility.Patterns;

namespace _game.Scripts.UI.Inventory;

/// <summary>Shows gem fly-in texts where gem drops were collected.</summary>
public class GemEffectController : MonoSingleton<GemEffectController>
{
    public void Display(ResourceType resourceType, int amount, Vector2 screenPosition)
    {
    }

    public void Hide()
    {
    }
}
