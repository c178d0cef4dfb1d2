using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>A worker's hammer models: shows the one of the equipped inventory hammer.</summary>
public class HammerManager : Component
{
    readonly List<HammerController> _hammerList = new();
    HammerController? _currentHammer;

    /// <summary>Collects every hammer among the children, hidden ones included.</summary>
    public void Initialize()
    {
        _hammerList.Clear();
        Object.GetComponentsInChildren(_hammerList, includeInactive: true);
    }

    /// <summary>Shows the hammers of <paramref name="itemId"/> with the worker level's bases and makes them current.</summary>
    public void SetHammer(ItemId itemId, float baseHammerIncomeGain, float baseHammerPower)
    {
        ResetHammers();
        foreach (var hammer in _hammerList)
        {
            if (hammer.m_itemId != itemId) continue;
            hammer.SetBaseHammerIncomeGain(baseHammerIncomeGain);
            hammer.SetBaseHammerPower(baseHammerPower);
            SetHammerState(hammer, true);
            _currentHammer = hammer;
        }
    }

    public void ResetHammers()
    {
        foreach (var hammer in _hammerList) SetHammerState(hammer, false);
    }

    public HammerController? GetCurrentHammer() => _currentHammer;

    public float GetDamage() => _currentHammer?.GetDamage() ?? 0f;

    public int GetHammerIncomeGain() => (int)(_currentHammer?.GetHammerIncomeGain() ?? 0f);

    /// <summary>A hammer shows or hides through its grandparent (its slot in the hammer holder).</summary>
    static void SetHammerState(HammerController hammer, bool shown)
    {
        var slot = hammer.Transform.Parent?.Parent ?? hammer.Transform;
        slot.Object.SetActive(shown);
    }
}
