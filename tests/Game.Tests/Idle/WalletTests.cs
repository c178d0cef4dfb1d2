/*
 * Checks the money wallet, the gem counts and the parsing of prices without booting the idle game.
 * Open loads a small level with just the two managers and a hovering text label, and the tests
 * compare what the managers return with what they wrote to Prefs and which events they raised.
 * Balances live in Prefs, so text written there before Open, or before a later read, is what the
 * wallet has to cope with.
 */
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.Utility.Polish;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class WalletTests : GameTest
{
    /// <summary>
    /// These three fields are null until Open has run, and a second Open after Restart replaces
    /// them with the new level's objects.
    /// </summary>
    CurrencyManager _wallet = null!;
    ResourceManager _gems = null!;
    UiLabel _message = null!;

    void Open()
    {
        LoadLevel(_ =>
        {
            var o = new SceneObject("Idle");
            _wallet = o.AddComponent<CurrencyManager>();
            _gems = o.AddComponent<ResourceManager>();
            var hover = new SceneObject("Hovering").AddComponent<HoveringTextCanvasController>();
            // This label receives the refusal text, which lets a test read "Not Enough Money"
            // without the real canvas.
            _message = UiLabel.Create("Text", hover.Transform);
            hover.HoveringText = _message;
        });
    }

    [Fact]
    public void AFreshInstallHasNoMoneyAndNoGems()
    {
        Open();
        Assert.Equal(0UL, _wallet.GetPrefMoney());
        foreach (var type in Enum.GetValues<ResourceType>()) Assert.Equal(0, _gems.GetResourceAmount(type));
    }

    /// <summary>
    /// The cases are a word, a negative number, 2^64 (one above the largest ulong) and a fraction.
    /// </summary>
    [Theory]
    [InlineData("lots")]
    [InlineData("-5")]
    [InlineData("18446744073709551616")]
    [InlineData("12.5")]
    public void AnUnreadableBalanceIsKeptAsideAndTheWalletGoesOnFromTheLastGoodOne(string stored)
    {
        Prefs.SetString(CurrencyManager.MONEY_PREF, stored);
        Open();
        // No good balance exists yet, so the wallet falls back to 0, moves the bad text to its own
        // key and writes "0" in its place.
        Assert.Equal(0UL, _wallet.GetPrefMoney());
        Assert.Equal(stored, Prefs.GetString(CurrencyManager.DAMAGED_MONEY_PREF));
        Assert.Equal("0", Prefs.GetString(CurrencyManager.MONEY_PREF));
        Assert.Contains(Errors, e => e.Contains(stored, StringComparison.Ordinal));

        // damaged again after a good balance: the good balance stays, not a fortune
        _wallet.AddMoney(120);
        Prefs.SetString(CurrencyManager.MONEY_PREF, stored);
        // Reading alone does the repair here: the wallet is already open, and MONEY_PREF is back
        // at 120 right after this call.
        Assert.Equal(120UL, _wallet.GetPrefMoney());
        Assert.Equal("120", Prefs.GetString(CurrencyManager.MONEY_PREF));
    }

    [Fact]
    public void APriceEqualToTheBalanceEmptiesItAndOneMoreIsRefused()
    {
        Open();
        int changes = 0;
        // Counts notifications: the deposit makes 1, the refused purchase must add none, and the
        // exact purchase makes 2.
        CurrencyManager.OnMoneyChanged += () => changes++;
        _wallet.AddMoney(150);

        var tooMuch = new Cost("currency_151");
        Assert.False(_wallet.TryBuy(tooMuch, "Incremental"));
        Assert.Equal(150UL, _wallet.GetPrefMoney());
        Assert.Equal("Not Enough Money", _message.Text);
        Assert.Equal(1, changes);

        var exact = new Cost("currency_0");
        // Replaces the parsed amount of 0 but keeps the currency type, so the price now equals the
        // balance of 150.
        exact.ChangeCost(150);
        Assert.True(_wallet.CanBuy(exact));
        Assert.True(_wallet.TryBuy(exact, "Incremental"));
        Assert.True(_wallet._tryBuy);
        Assert.Equal(0UL, _wallet.GetPrefMoney());
        Assert.Equal("0", Prefs.GetString(CurrencyManager.MONEY_PREF));
        Assert.Equal(2, changes);
    }

    [Fact]
    public void ANegativeAmountNeverWrapsTheBalanceAndAHugeOneStopsAtTheTop()
    {
        Open();
        _wallet.AddMoney(10);
        // 10 - 25 stops at 0; unsigned arithmetic without a check would wrap to a value near
        // ulong.MaxValue.
        _wallet.AddMoney(-25);
        Assert.Equal(0UL, _wallet.GetPrefMoney());

        // Leaves room for only 5 more, so adding int.MaxValue must stop at the maximum instead of
        // wrapping to a small balance.
        Prefs.SetString(CurrencyManager.MONEY_PREF, (ulong.MaxValue - 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Restart();
        Open();
        _wallet.AddMoney(int.MaxValue);
        Assert.Equal(ulong.MaxValue, _wallet.GetPrefMoney());
    }

    /// <summary>
    /// The type word ignores case. Text without an amount gives None and 0 silently, an unknown
    /// word keeps its amount but logs an error, and an unreadable amount loses the type as well.
    /// </summary>
    [Theory]
    [InlineData("CURRENCY_150", CostType.Currency, 150, null)]
    [InlineData("ad_3", CostType.Ad, 3, null)]
    [InlineData("currency", CostType.None, 0, null)]
    [InlineData("gem_5", CostType.None, 5, "Cost Parsing Failed gem_5")]
    [InlineData("currency_lots", CostType.None, 0, "Cost Parsing Failed currency_lots")]
    public void APriceIsReadFromItsText(string raw, CostType type, int amount, string? error)
    {
        var cost = new Cost(raw);
        Assert.Equal(type, cost.GetCostType());
        Assert.Equal(amount, cost._itemCost);
        if (error is null) Assert.Empty(Errors);
        else Assert.Contains(error, Errors);
    }

    [Fact]
    public void GemCountsNeverGoBelowZeroAndTheEventCarriesTheAmountAsked()
    {
        Open();
        var heard = new List<(ResourceType, int)>();
        ResourceManager.OnResourceUpdate += (t, a) => heard.Add((t, a));
        _gems.AddResource(ResourceType.ResourceDiamond, 1);
        // Only 1 is held, so the count stops at 0, yet the event reports the 3 asked for, as a
        // positive number just like an addition.
        _gems.UseResource(ResourceType.ResourceDiamond, 3);
        Assert.Equal(0, _gems.GetResourceAmount(ResourceType.ResourceDiamond));
        Assert.Equal([(ResourceType.ResourceDiamond, 1), (ResourceType.ResourceDiamond, 3)], heard);
        // Saved counts are found under this key, so changing its form would leave existing saves
        // unread.
        Assert.Equal("resource_type_4_amount", _gems.GetPrefKey(ResourceType.ResourceDiamond));

        // Leaves room for one more, so adding 10 stops at int.MaxValue while the event still says
        // 10.
        _gems.SaveAmount(ResourceType.ResourceRed, int.MaxValue - 1);
        _gems.AddResource(ResourceType.ResourceRed, 10);
        Assert.Equal(int.MaxValue, _gems.GetResourceAmount(ResourceType.ResourceRed));
        Assert.Equal((ResourceType.ResourceRed, 10), heard[^1]);
    }

    [Fact]
    public void EveryGemCounterShowsItsOwnKindWhicheverKindChanged()
    {
        Open();
        var yellow = CounterOf(ResourceType.ResourceYellow);
        var red = CounterOf(ResourceType.ResourceRed);
        _gems.AddResource(ResourceType.ResourceYellow, 2500);
        Assert.Equal("2.5K", yellow.m_gemCount!.Text);
        Assert.Equal("0", red.m_gemCount!.Text);
        _gems.AddResource(ResourceType.ResourceRed, 7);
        Assert.Equal("7", red.m_gemCount.Text);

        // After DeInitialize the counter stops following changes: the stored count becomes
        // 1,002,500 but the text stays at 2.5K.
        yellow.DeInitialize();
        _gems.AddResource(ResourceType.ResourceYellow, 1_000_000);
        Assert.Equal("2.5K", yellow.m_gemCount.Text);
    }

    /// <summary>
    /// Type and label are set before Initialize, so the counter already knows its kind and has
    /// somewhere to write when it starts following changes.
    /// </summary>
    static GemItemController CounterOf(ResourceType type)
    {
        var counter = new SceneObject("Counter").AddComponent<GemItemController>();
        counter.m_resourceType = type;
        counter.m_gemCount = UiLabel.Create("Count", counter.Transform);
        counter.Initialize();
        return counter;
    }
}
