/*
 * Checks the hammers from loading to saving: unlocking, forging, equipping, upgrading, cooling
 * down and being found in the ground. Most tests boot with a table built by Table, act on a hammer
 * through its own methods, and then compare the live item with the JSON record kept under its
 * prefs key. Restart followed by Boot reads those records back, which is how the tests tell saved
 * state from state held in memory. A hammer has no record until something about it changes, so
 * Saved is used only after a change.
 */
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class InventoryTests : ProgressionTest
{
    /// <summary>A hammer table: every hammer but the default one found at <paramref name="depth"/> metres apart, costing gems to forge.</summary>
    public static string Table(int maxUpgrade = 5, int depth = 40, int cooldown = 60, int baseCost = 10, float multiplier = 1.5f, bool clonerForgedFree = false)
    {
        // Short depths, costs and cooldowns keep the expected numbers small; each test overrides
        // just the values it depends on.
        var table = new RemoteItemData();
        var skills = new Dictionary<ItemId, SkillType>
        {
            [ItemId.DefaultHammer] = SkillType.None,
            [ItemId.ClonerHammer] = SkillType.ClonerHammer,
            [ItemId.MoneyHammer] = SkillType.MoneyHammer,
            [ItemId.FinderHammer] = SkillType.FinderHammer,
            [ItemId.FeverHammer] = SkillType.FeverHammer,
            [ItemId.SpeedHammer] = SkillType.SpeedHammer,
        };
        // The depth is the id's number times the spacing: with 40, ClonerHammer (1) lies at 40 and
        // MoneyHammer (2) at 80, while the default hammer is at 0 and costs nothing.
        foreach (var (id, skill) in skills)
        {
            var row = new RemoteItem
            {
                ItemId = id,
                Title = id.ToString(),
                InMeter = id == ItemId.DefaultHammer ? 0 : depth * (int)id,
                CooldownDuration = cooldown,
                ActivationDuration = 10,
                SkillType = skill,
                UpgradeBaseRequirement = new RemoteResourceConfig { ResourceType = ResourceType.ResourceYellow, ResourceCount = id == ItemId.DefaultHammer ? 0 : baseCost },
                UpgradeCostMultiplier = multiplier,
                MaxUpgrade = maxUpgrade,
                ForgeAdCount = 3,
            };
            // An empty requirement list is what makes a hammer load as forged, so the default
            // hammer never gets one and ClonerHammer can be left without on request.
            if (id != ItemId.DefaultHammer && !(clonerForgedFree && id == ItemId.ClonerHammer))
                row.ForgeRequirements.Add(new RemoteResourceConfig { ResourceType = ResourceType.ResourceRed, ResourceCount = 5 });
            table.ItemList.Add(row);
        }
        return JsonRecords.ToJson(table);
    }

    /// <summary>
    /// Null means that nothing was ever written for this hammer, which differs from a record
    /// holding default values.
    /// </summary>
    static string? SavedRecord(ItemId id) => Prefs.HasKey(InventoryManager.GetPrefKey(id)) ? Prefs.GetString(InventoryManager.GetPrefKey(id)) : null;

    /// <summary>
    /// Call this only once the hammer has been saved; the null-forgiving mark hides a missing
    /// record from the compiler, not from the parser.
    /// </summary>
    static ItemPref Saved(ItemId id) => JsonRecords.FromJson<ItemPref>(SavedRecord(id)!);

    /// <summary>
    /// Starting values come from the table and stay in memory. With nothing new or upgradable the
    /// queries return null, not an empty list, so callers must test for null.
    /// </summary>
    [Fact]
    public void AFreshInventoryHasTheDefaultHammerEquippedAndWritesNothingUntilAChange()
    {
        Boot();
        var hammers = Inventory.GetItemList();
        Assert.Equal([ItemId.DefaultHammer, ItemId.ClonerHammer, ItemId.MoneyHammer, ItemId.FinderHammer, ItemId.FeverHammer, ItemId.SpeedHammer], hammers.Select(h => h.GetItemId()));
        var first = hammers[0];
        Assert.True(!first.IsLocked() && first.IsForged() && first.IsEquipped() && first.GetLevel() == 1);
        Assert.All(hammers.Skip(1), h => Assert.True(h.IsLocked() && !h.IsForged() && !h.IsEquipped() && h.GetLevel() == 1));
        Assert.Same(first, Inventory.GetEquipedItem());
        Assert.Null(Inventory.GetNewItems());
        Assert.Null(Inventory.GetUpgradableItems());
        Assert.All(hammers, h => Assert.Null(SavedRecord(h.GetItemId())));
        Assert.Equal("inventory_item__0", InventoryManager.GetPrefKey(ItemId.DefaultHammer));
    }

    /// <summary>
    /// A saved level of 45 puts the player at depth 46. ClonerHammer at 40 is 6 behind and loads
    /// unlocked, while MoneyHammer at 80 is still 34 ahead. Being passed at load does not count as
    /// a find, so it is not marked new.
    /// </summary>
    [Fact]
    public void AHammerWithoutForgeCostsLoadsForgedAndOneWhoseDepthIsReachedLoadsUnlockedButNotNew()
    {
        Prefs.SetInt("level", 45);
        Boot((RemoteKey.INVENTORY_JSON, Table(depth: 40, clonerForgedFree: true)));
        var cloner = Hammer(ItemId.ClonerHammer);
        Assert.True(cloner.IsForged());
        Assert.False(cloner.IsLocked());
        Assert.False(cloner.IsNewItem());
        Assert.Equal(40 - 46, cloner.GetCurrentDistance());
        Assert.True(Hammer(ItemId.MoneyHammer).IsLocked());
        Assert.Equal(80 - 46, Hammer(ItemId.MoneyHammer).GetCurrentDistance());
        // written with the next change only
        Assert.Null(SavedRecord(ItemId.ClonerHammer));
        cloner.Equip();
        Assert.True(Saved(ItemId.ClonerHammer) is { IsForged: true, IsLocked: false, IsEquipped: true });
    }

    /// <summary>
    /// The price is 10 * 1.5 ^ level with the fraction dropped: level 2 gives 22.5 and costs 22,
    /// level 3 gives 33.75 and costs 33.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 22)]
    [InlineData(3, 33)]
    public void AnUpgradeCostsTheBaseTimesTheMultiplierToTheLevel(int level, int cost)
    {
        Boot((RemoteKey.INVENTORY_JSON, Table(baseCost: 10, multiplier: 1.5f)));
        var fever = EquipHammer(ItemId.FeverHammer, level);
        var price = fever.GetUpgradeResourceCost();
        Assert.Equal((ResourceType.ResourceYellow, cost), (price.ResourceType, price.ResourceCount));
    }

    /// <summary>
    /// One change of hammer raises the event twice, and both times it carries the new hammer.
    /// Listeners must cope with the repeat and must not expect to hear of the old one.
    /// </summary>
    [Fact]
    public void EquippingAnotherHammerUnequipsTheFirstAndAnnouncesTheNewOneForEach()
    {
        Boot();
        var equipped = new List<ItemId>();
        InventoryManager.OnItemEquiped += h => equipped.Add(h.GetItemId());
        var money = Hammer(ItemId.MoneyHammer);
        money.Unlock();
        Assert.True(money.IsNewItem());
        Assert.Same(money, Assert.Single(Inventory.GetNewItems()!));
        money.Forge();
        money.Equip();
        Assert.Equal([ItemId.MoneyHammer, ItemId.MoneyHammer], equipped);
        // The new mark set by Unlock is gone from the record by the time the hammer is forged and
        // equipped.
        Assert.True(Saved(ItemId.MoneyHammer) is { IsEquipped: true, IsNewItem: false, IsForged: true });
        Assert.False(Saved(ItemId.DefaultHammer).IsEquipped);
        Assert.Same(money, Inventory.GetEquipedItem());
        // every worker shows the new hammer at once
        Assert.All(Roster.GetCharacters(), w => Assert.Equal(ItemId.MoneyHammer, w.m_hammerManager!.GetCurrentHammer()!.GetItemId()));
    }

    /// <summary>
    /// An upgrade saves the level but must not touch who is equipped. The restart proves it from
    /// the records, where a wrongly stored flag would show.
    /// </summary>
    [Fact]
    public void UpgradingAHammerThatIsNotEquippedLeavesTheEquippedOneEquipped()
    {
        Boot();
        var fever = Hammer(ItemId.FeverHammer);
        fever.Unlock();
        fever.Forge();
        var equipped = new List<ItemId>();
        InventoryManager.OnItemEquiped += h => equipped.Add(h.GetItemId());
        fever.Upgrade();
        Assert.Equal(2, Saved(ItemId.FeverHammer).Level);
        Assert.Empty(equipped);
        Assert.Equal(ItemId.DefaultHammer, Inventory.GetEquipedItem()!.GetItemId());

        Restart();
        Boot();
        Assert.Equal(ItemId.DefaultHammer, Inventory.GetEquipedItem()!.GetItemId());
        Assert.Equal(2, Hammer(ItemId.FeverHammer).GetLevel());
    }

    /// <summary>
    /// Five upgrades are tried from level 1 with a cap of 3, so only levels 2 and 3 are announced
    /// and the other three calls do nothing.
    /// </summary>
    [Fact]
    public void UpgradesStopAtTheCapAndTheEquippedHammerIsAnnouncedWithItsNewLevel()
    {
        Boot((RemoteKey.INVENTORY_JSON, Table(maxUpgrade: 3)));
        var fever = EquipHammer(ItemId.FeverHammer);
        var levels = new List<int>();
        // Subscribed after EquipHammer, so the announcements of equipping itself stay out of the
        // list.
        InventoryManager.OnItemEquiped += h => levels.Add(h.GetLevel());
        for (int i = 0; i < 5; i++) fever.Upgrade();
        Assert.Equal([2, 3], levels);
        Assert.True(fever.IsMaxUpgrade());
        Assert.Equal(8f, Skills.GetCurrenPowerMultiplier());
    }

    /// <summary>
    /// DeActivate opens the hammer's active period and stores the full cooldown; Activate then
    /// starts the countdown. Read the two names with that in mind when following the steps.
    /// </summary>
    [Fact]
    public void ACooldownRunsOnTheIdleClockAndResumesAfterARestartFromItsLastSavedSecond()
    {
        Boot((RemoteKey.INVENTORY_JSON, Table(cooldown: 20)));
        HoldWorkers();
        var cloner = EquipHammer(ItemId.ClonerHammer);
        var reports = new List<int>();
        cloner.AddCoolDownUpdateListener(reports.Add);
        cloner.DeActivate();
        Assert.True(cloner.IsInWaitTime());
        Assert.Equal(20, Saved(ItemId.ClonerHammer).CoolDownRemainingSeconds);
        cloner.Activate();
        Assert.False(cloner.IsActivatable());
        Assert.Equal(20, reports[^1]);
        // A second Activate must not start a second countdown. One countdown leaves 11 or 12 of
        // the 20 seconds after 8.5; two together would leave far fewer.
        cloner.Activate();
        Host.RunFor(8.5f);
        Assert.InRange(Saved(ItemId.ClonerHammer).CoolDownRemainingSeconds, 11, 12);
        // time away does not count
        WallClock.Advance(TimeSpan.FromHours(5));
        Restart();
        Boot((RemoteKey.INVENTORY_JSON, Table(cooldown: 20)));
        HoldWorkers();
        cloner = Hammer(ItemId.ClonerHammer);
        Assert.False(cloner.IsActivatable());
        // Read from the record because loading may already have used up a second or so of the
        // countdown.
        int left = Saved(ItemId.ClonerHammer).CoolDownRemainingSeconds;
        Assert.InRange(left, 10, 12);
        // The two waits bracket the end: 1.5 seconds before it the hammer is still cooling, and 1
        // second past it the hammer is ready.
        Host.RunFor(left - 1.5f);
        Assert.False(cloner.IsActivatable());
        Host.RunFor(2.5f);
        Assert.True(cloner.IsActivatable());
        Assert.Equal(0, Saved(ItemId.ClonerHammer).CoolDownRemainingSeconds);
    }

    /// <summary>
    /// Skipping must also stop the countdown. About 7 of the 10 seconds were left, so the 12
    /// seconds run at the end would expose any that still ticked.
    /// </summary>
    [Fact]
    public void ASkippedCooldownEndsAtOnceAndSavesZero()
    {
        Boot((RemoteKey.INVENTORY_JSON, Table(cooldown: 10)));
        var speed = EquipHammer(ItemId.SpeedHammer);
        // Clears any cooldown left from equipping, so the run below starts from a ready hammer.
        speed.CompleteCoolDown();
        Assert.True(speed.IsActivatable());
        speed.DeActivate();
        speed.Activate();
        Host.RunFor(3f);
        var reports = new List<int>();
        speed.AddCoolDownUpdateListener(reports.Add);
        // A listener is called once as it is added, with the current value; together with the zero
        // from the skip that makes the two reports counted at the end.
        Assert.Single(reports);
        speed.CompleteCoolDown();
        Assert.Equal(0, reports[^1]);
        Assert.True(speed.IsActivatable());
        Assert.Equal(0, Saved(ItemId.SpeedHammer).CoolDownRemainingSeconds);
        Host.RunFor(12f);
        Assert.Equal(0, reports[^1]);
        Assert.Equal(2, reports.Count);
    }

    /// <summary>
    /// Only DeActivate is called, so the game closes during the active period. That period is not
    /// resumed: the hammer loads already counting down from 90, with a second allowed for loading.
    /// </summary>
    [Fact]
    public void AHammerQuitInItsActivePeriodComesBackCoolingDownForTheFullTime()
    {
        Boot((RemoteKey.INVENTORY_JSON, Table(cooldown: 90)));
        EquipHammer(ItemId.MoneyHammer).DeActivate();
        Restart();
        Boot((RemoteKey.INVENTORY_JSON, Table(cooldown: 90)));
        var money = Hammer(ItemId.MoneyHammer);
        Assert.False(money.IsActivatable());
        Assert.False(money.IsInWaitTime());
        Assert.InRange(Saved(ItemId.MoneyHammer).CoolDownRemainingSeconds, 89, 90);
    }

    /// <summary>
    /// Two kinds of bad record are planted before booting: text that does not parse, which is
    /// reported and replaced by the defaults, and a readable one that names another hammer.
    /// </summary>
    [Fact]
    public void AnUnreadableSavedHammerStartsFromItsDefaultRecord()
    {
        Prefs.SetString(InventoryManager.GetPrefKey(ItemId.DefaultHammer), "{not json");
        Prefs.SetString(InventoryManager.GetPrefKey(ItemId.FeverHammer), JsonRecords.ToJson(new ItemPref { ItemId = ItemId.SpeedHammer, IsLocked = false, Level = 3 }));
        Boot();
        Assert.Contains(Errors, e => e.Contains("DefaultHammer could not be read", StringComparison.Ordinal));
        Assert.True(Hammer(ItemId.DefaultHammer).IsEquipped());
        var fever = Hammer(ItemId.FeverHammer);
        Assert.Equal(3, fever.GetLevel());
        // Forging makes the hammer save itself, which shows the id it writes. The level of 3 stays
        // with FeverHammer, and SpeedHammer, named in the record, stays at 1.
        fever.Forge();
        // a record keeps its own key's hammer
        Assert.Equal(ItemId.FeverHammer, Saved(ItemId.FeverHammer).ItemId);
        Assert.Equal(1, Hammer(ItemId.SpeedHammer).GetLevel());
    }

    /// <summary>
    /// With a spacing of 4 the fourth block holds ClonerHammer and the next hammer lies at 8, so
    /// exactly one find is expected. The workers are held so that only BreakTop digs.
    /// </summary>
    [Fact]
    public void BreakingAHammersBlockUnlocksItAndMarksTheFirstFind()
    {
        Boot((RemoteKey.INVENTORY_JSON, Table(depth: 4)));
        HoldWorkers();
        var unlocked = new List<ItemId>();
        GroundContainer.OnGroundItemCollected += unlocked.Add;
        while (Prefs.GetInt("level") < 4) BreakTop();
        Assert.Equal([ItemId.ClonerHammer], unlocked);
        var cloner = Hammer(ItemId.ClonerHammer);
        Assert.True(!cloner.IsLocked() && cloner.IsNewItem());
        Assert.True(Saved(ItemId.ClonerHammer) is { IsLocked: false, IsNewItem: true });
        Assert.Equal("ClonerHammer", Assert.Single(EventsNamed("hammer_unlocked")).Parameters!.Strings["hammer_type"]);
        // the first find marks itself for good and opens the hammer screen
        Assert.Equal(1, Prefs.GetInt(TopBarCanvasController.FIRST_HAMMER_PREF_KEY));
        Assert.True(Canvas<InventoryCanvasController>().IsShown);
    }

    /// <summary>
    /// With a multiplier of 1 an upgrade costs 10 at any level, so 9 gems are too few and the tenth
    /// is enough. SpeedHammer is unlocked but not forged and must stay out, as must the default
    /// hammer although its cost is 0.
    /// </summary>
    [Fact]
    public void GemsMarkEachForgedHammerUpgradableButNeverTheDefaultOrACappedOne()
    {
        Boot((RemoteKey.INVENTORY_JSON, Table(maxUpgrade: 2, baseCost: 10, multiplier: 1f)));
        var fever = EquipHammer(ItemId.FeverHammer);
        var speed = Hammer(ItemId.SpeedHammer);
        speed.Unlock();
        Gems.AddResource(ResourceType.ResourceYellow, 9);
        Assert.False(fever.IsUpgradable());
        Gems.AddResource(ResourceType.ResourceYellow, 1);
        Assert.True(fever.IsUpgradable());
        Assert.False(speed.IsUpgradable());
        Assert.False(Hammer(ItemId.DefaultHammer).IsUpgradable());
        Assert.Same(fever, Assert.Single(Inventory.GetUpgradableItems()!));
        // This reaches the cap of 2, after which no amount of gems marks the hammer again.
        fever.Upgrade();
        Gems.AddResource(ResourceType.ResourceYellow, 100);
        Assert.False(fever.IsUpgradable());
    }
}
