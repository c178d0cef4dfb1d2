using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>A worker's hammers: shows the one of the equipped inventory hammer.</summary>
public class HammerManager : Component
{
    public void Initialize()
    {
    }

    public void SetHammer(ItemId itemId, float baseHammerIncomeGain, float baseHammerPower)
    {
    }

    public void ResetHammers()
    {
    }

    public float GetDamage() => 0f;

    public int GetHammerIncomeGain() => 0;
}
