using _game.Scripts;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.Utility.Monetization;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game.Tests.Idle;

/// <summary>
/// The real game with the idle game's progression: upgrade lines and their buttons, skills,
/// hammers, offers and the popups, reached as a player reaches them where that is possible.
/// </summary>
public abstract class ProgressionTest : IdleTest
{
    /// <summary>
    /// Boots the game with interstitials switched off: an interstitial stops the game's time for its
    /// length, and the idle clock with it, which would move every timed skill, offer and cooldown.
    /// </summary>
    protected new void Boot(params (RemoteKey Key, string Value)[] remote)
    {
        base.Boot(remote);
        // the ad rules read it afresh at each request, and the first interstitial waits longer than a boot
        PlatformServices.Publisher.RemoteConfig.Set(RemoteConfigUtility.GetInstance().GetQuillonKey(RemoteKey.ENABLE_INTERSTITIALS, false), "false");
    }

    /// <summary>Boots with ground no hit breaks, so no skill ground or section end interrupts the play.</summary>
    protected void BootOnHardGround(params (RemoteKey Key, string Value)[] more) =>
        Boot([(RemoteKey.GROUND_DATA_JSON, GroundRecordFixture.Json(MathOperation.Sum, 1e9f, GroundRecordFixture.Section(GroundType.grass, 40, 1))), .. more]);

    protected static IncrementalManager Upgrades => IncrementalManager.Instance!;

    protected static SkillManager Skills => SkillManager.Instance!;

    protected static InventoryManager Inventory => InventoryManager.Instance!;

    protected static OfferManager Offers => OfferManager.Instance!;

    protected static ResourceManager Gems => ResourceManager.Instance!;

    protected static T Canvas<T>() where T : CanvasController => UiManager.Get<T>()!;

    protected static IncrementalButtonSetter Button(DataType line) =>
        Canvas<IncrementalCanvasController>()._buttonSetters.Single(b => b.m_dataType == line);

    /// <summary>A press of the button as the player makes it.</summary>
    protected static void Press(UiButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button.Interactable, $"{button.Name} cannot be pressed");
        button.Clicked.Invoke();
    }

    protected static void Press(IncrementalButtonSetter line) => Press(line.GetComponent<UiButton>());

    protected static string Price(IncrementalButtonSetter line) => line.m_moneyText!.Text;

    protected static void GiveMoney(int amount) => Wallet.AddMoney(amount);

    /// <summary>Every rewarded advertisement is watched to its end at once.</summary>
    protected static void WatchEveryAd() => Prefs.SetInt(AdUtility.FreeRewardedKey, 1);

    /// <summary>The app has shown its first interstitial and a rewarded advertisement is ready.</summary>
    protected static void RewardedOffersOpen()
    {
        AdUtility.SetLifeTimeInterState();
        AdManager.GetEvents().InvokeOnRewardedAdAvailabilityChanged(true);
    }

    protected static ItemSerializable Hammer(ItemId id) => Inventory.GetItem(id)!;

    /// <summary>Forges and equips a hammer at a level, as the hammer screen would.</summary>
    protected static ItemSerializable EquipHammer(ItemId id, int level = 1)
    {
        var hammer = Hammer(id);
        hammer.Unlock();
        hammer.Forge();
        while (hammer.GetLevel() < level) hammer.Upgrade();
        hammer.Equip();
        return hammer;
    }

    /// <summary>Analytics events sent so far, by name.</summary>
    protected static List<AnalyticsRecord> EventsNamed(string name) =>
        PlatformServices.Publisher.Records.Where(r => r.Kind == AnalyticsKind.Event && r.Name == name).ToList();

    /// <summary>Whether the idle clock moves over one frame.</summary>
    protected bool ClockRuns()
    {
        double before = Clock.GetTotalSeconds();
        Host.Frame();
        return Clock.GetTotalSeconds() > before;
    }

    protected static string LineTable(params IncrementalData[] lines) => JsonRecords.ToJson(new IncrementalDataList { incrementalDataList = lines.ToList() });

    protected static IncrementalData Line(DataType type, float start, float end, int times, float power, float multiplier, int rewarded = 1) => new()
    {
        type = type.ToString(),
        startValue = start,
        endValue = end,
        times = times,
        power = power,
        multiplierValue = multiplier,
        rewardedIncreaseLevelCount = rewarded,
    };

    protected static int GemCount(ResourceType type) => Gems.GetResourceAmount(type);
}
