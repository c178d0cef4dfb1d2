using System.Globalization;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Polish;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// The idle game's money: an unsigned 64-bit balance kept as decimal text in the preference
/// store, written on every change (a hammer's pay for each hit within a few seconds). A stored text that is not a balance is logged, kept aside
/// under <see cref="DAMAGED_MONEY_PREF"/> and replaced by the last good balance (0 when none).
/// </summary>
public class CurrencyManager : MonoSingleton<CurrencyManager>
{
    public const string MONEY_PREF = "playerMoneyPref";

    /// <summary>Where an unreadable balance text is kept, so that nothing the player had is thrown away.</summary>
    public const string DAMAGED_MONEY_PREF = "playerMoneyPref_damaged";

    /// <summary>Raised after every change of the balance.</summary>
    public static event Action? OnMoneyChanged;

    ulong _money;
    bool _hasGoodBalance;
    public Cost? _cost;
    public bool _tryBuy;

    static CurrencyManager() => World.OnReset(ResetEvents);

    static void ResetEvents() => OnMoneyChanged = null;

    protected override void OnCreated() => _money = GetPrefMoney();

    /// <summary>The stored balance, parsed anew.</summary>
    public ulong GetPrefMoney()
    {
        string text = Prefs.GetString(MONEY_PREF, "0");
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong money))
        {
            _hasGoodBalance = true;
            return money;
        }
        ulong fallback = _hasGoodBalance ? _money : 0UL;
        Log.Error($"The stored money '{text}' is not a balance; it is kept under {DAMAGED_MONEY_PREF} and the balance goes on from {fallback}");
        Prefs.SetString(DAMAGED_MONEY_PREF, text);
        Prefs.SetString(MONEY_PREF, fallback.ToString(CultureInfo.InvariantCulture));
        _hasGoodBalance = true;
        return fallback;
    }

    /// <summary>
    /// Adds a signed amount (a negative one subtracts, never below 0) and stores the balance; a
    /// <paramref name="deferrable"/> change (pay that comes many times a minute) may wait a few
    /// seconds for its write.
    /// </summary>
    public void AddMoney(int money, string buyType = "", float delay = 0f, bool deferrable = false)
    {
        if (money >= 0) _money = ulong.MaxValue - _money < (ulong)money ? ulong.MaxValue : _money + (ulong)money;
        else
        {
            ulong spend = (ulong)(-(long)money);
            _money = spend > _money ? 0UL : _money - spend;
        }
        SavePref(deferrable);
        OnMoneyChanged?.Invoke();
    }

    /// <summary>Pays <paramref name="cost"/> by its kind; the result is also kept in <see cref="_tryBuy"/>.</summary>
    public bool TryBuy(Cost cost, string buyType)
    {
        _cost = cost;
        _tryBuy = false;
        _tryBuy = cost.GetCostType() switch
        {
            CostType.Currency => BuyCurrency(buyType),
            CostType.Ad => BuyAdd(),
            _ => false,
        };
        return _tryBuy;
    }

    /// <summary>True for a money cost the balance covers; remembers the cost.</summary>
    public bool CanBuy(Cost cost)
    {
        _cost = cost;
        return cost.IsCostType(CostType.Currency) && _money >= cost.GetItemCost();
    }

    /// <summary>Pays the remembered cost with money; too little money shows "Not Enough Money" and changes nothing.</summary>
    public bool BuyCurrency(string buyType)
    {
        if (_cost is null) return false;
        ulong price = _cost.GetItemCost();
        if (_money < price)
        {
            HoveringTextCanvasController.Instance?.PlayAnimation("Not Enough Money");
            return false;
        }
        _money -= price;
        SavePref();
        OnMoneyChanged?.Invoke();
        return true;
    }

    /// <summary>Counts one more watched advertisement for the remembered cost; true once enough were watched.</summary>
    public bool BuyAdd()
    {
        if (_cost is null) return false;
        string key = "ad_cost_" + _cost.GetItemId();
        int watched = Prefs.GetInt(key, 0) + 1;
        Prefs.SetInt(key, watched);
        return watched >= (long)_cost.GetItemCost();
    }

    public void SavePref(bool deferrable = false) => Prefs.SetString(MONEY_PREF, _money.ToString(CultureInfo.InvariantCulture), deferrable);
}
