using _game.Scripts.Utility.Patterns;

#pragma warning disable CS0067, CS0414 // skeleton: its events are raised once the bodies are built

namespace _game.Scripts.Managers;

/// <summary>The idle game's money: an unsigned 64-bit balance kept in the preference store.</summary>
public class CurrencyManager : MonoSingleton<CurrencyManager>
{
    public const string MONEY_PREF = "playerMoneyPref";

    public static event Action? OnMoneyChanged;

    public ulong GetPrefMoney() => 0;

    public void AddMoney(int money, string buyType = "", float delay = 0f)
    {
    }

    public bool TryBuy(Cost cost, string buyType) => false;

    public bool CanBuy(Cost cost) => false;

    public bool BuyCurrency(string buyType) => false;

    public bool BuyAdd() => false;

    public void SavePref()
    {
    }
}
