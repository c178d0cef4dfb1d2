using System.Numerics;
using _game.Scripts.Utility.Patterns;

namespace _game.Scripts.Ui;

/// <summary>Floating money texts where a hammer hits and where a section pays out.</summary>
public class MoneyEffectController : MonoSingleton<MoneyEffectController>
{
    public void Display(int amount, Vector2 screenPosition)
    {
    }

    public void DisplayGroundIncome(int amount, Vector2 screenPosition)
    {
    }

    public void Hide()
    {
    }
}
