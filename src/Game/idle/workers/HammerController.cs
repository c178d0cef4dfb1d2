using _game.Scripts.Inventory;
using _game.Scripts.Utility.Patterns;

namespace _game.Scripts.Controllers;

/// <summary>One hammer model of a worker: shows one inventory hammer and strikes the nail.</summary>
public class HammerController : MonoSingleton<HammerController>
{
    public ItemId m_itemId;
    public float m_baseHammerPower = 2f;
    public float m_baseHammerIncomeGain = 10f;

    public float GetDamage() => 0f;

    public float GetHammerIncomeGain() => 0f;

    public ItemId GetItemId() => m_itemId;

    public void SetBaseHammerPower(float power)
    {
    }

    public void SetBaseHammerIncomeGain(float incomeGain)
    {
    }
}
