/*
 * Drives the shop screen in the running gameplay scene and checks its locks, rewarded claims,
 * equipping, tabs and page dots. Saved levels and keys are written first, then StartGameplay
 * brings the scene up, and after that the live ShopManager can be used. Select is the usual way
 * in: it opens the shop if needed, switches tab and clicks the entry's cell, so that the claim and
 * unequip calls after it act on that entry. Outcomes are read from the widgets on screen, from the
 * item states in SaveData, from saved keys and from the recorded events.
 */
using Ironmarch.Engine;
using Parvel.Games;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The shop screen in the real gameplay scene: locks, claims, equipping and the tabs.</summary>
public class ShopTests : Runner.RunnerTest
{
    /// <summary>
    /// Looked up in the world on each read, so it follows the current scene. Before StartGameplay
    /// there may be no shop to find, and the caller would then hit a null reference.
    /// </summary>
    static ShopManager Shop => World.FindFirst<ShopManager>()!;

    static Save.SaveManager SaveData => Save.SaveManager.I;

    // opens the shop on a tab and selects the entry by name through its cell
    static ShopItemBase Select(string tab, string name)
    {
        var shop = Shop;
        // A shop that is already open is left alone, so a second Select in the same test does not
        // open it again.
        if (!shop.shopChild!.ActiveSelf) shop.OpenShop(true);
        shop.TabClick(tab);
        // Cell i displays entry i of the current tab, so one index serves both lists. TabClick has
        // to come first, because CurrentTab decides which entries are searched; a missing name
        // gives -1 and is reported before it is used as an index.
        int index = shop.CurrentTab!.items.FindIndex(h => h.shopItemSO!.itemName == name);
        Assert.True(index >= 0, name + " is not in the " + tab + " tab");
        var cell = shop.itemContainers[index];
        Assert.True(cell.Object.ActiveSelf, name + "'s cell is hidden");
        cell.GetComponent<UiButton>()!.OnClick(null!);
        Assert.Same(shop.CurrentTab.items[index].shopItemSO, shop.SelectedShopItem);
        return shop.SelectedShopItem!;
    }

    /// <summary>
    /// Uses ActiveInHierarchy, so a widget that is on itself but sits under a hidden parent counts
    /// as not shown. A null reference counts as not shown too.
    /// </summary>
    static bool Shown(Component? c) => c is not null && c.Object.ActiveInHierarchy;

    /// <summary>
    /// Searches the current tab alone. A name from another tab yields -1 and the indexing throws,
    /// so call it after Select or TabClick on the right tab.
    /// </summary>
    static ShopItemContainer CellOf(string name) =>
        Shop.itemContainers[Shop.CurrentTab!.items.FindIndex(h => h.shopItemSO!.itemName == name)];

    /// <summary>
    /// Levels 9 and 10 lie on either side of Spike's required level 10: at 9 the lock and level
    /// text show, and at exactly 10 they give way to the rewarded claim.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void AnEntryBelowItsLevelShowsItsLockAndLevelElseTheClaim(int level, bool locked)
    {
        SavedLevel(level);
        StartGameplay();
        var spike = Select("Pet", "Spike");   // claimable from level 10
        Assert.Equal(10, spike.levelNeed);

        Assert.Equal(locked, CellOf("Spike").lockIcon!.Object.ActiveSelf);
        Assert.Equal(locked, Shown(Shop.levelNeedText));
        Assert.Equal(!locked, Shown(Shop.unlockWithRewardedButton));
        if (locked) Assert.Equal("Reach Level 10", Shop.levelNeedText!.Text);
    }

    [Fact]
    public void AnEventPrizeAsksForItsEventFirstAndHidesWhileTheEventIsOff()
    {
        SavedLevel(30);
        StartGameplay();
        CustomEventManager.currentCustomEventData = new CustomEventData { eventName = "Winter" };
        var events = EventLevelManager.I;
        // The prize list ties Spike to the event by name and category. The saved level of 30 is
        // well past Spike's level 10, so the lock seen below comes from the event and not from the
        // level.
        events.Event = new CustomEventData { eventName = "Winter", prizeList = [new PrizeItemList { prizeName = "Spike", prizeCategory = ItemCategory.Pet }] };
        events.isEventActive = true;

        Select("Pet", "Spike");
        Assert.Equal("Finish Winter Event", Shop.levelNeedText!.Text);
        Assert.True(CellOf("Spike").lockIcon!.Object.ActiveSelf);
        Assert.False(Shown(Shop.unlockWithRewardedButton));

        // Once the prize is granted, the cell is clicked again so that the buttons are checked for
        // a fresh selection; the entry has then moved from the event text to the ordinary rewarded
        // claim.
        Shop.UnlockEventItem("Spike", ItemCategory.Pet);
        Select("Pet", "Spike");
        Assert.True(Shown(Shop.unlockWithRewardedButton));

        events.isEventActive = false;
        Shop.CloseShop();
        Shop.OpenShop(true);
        // Select cannot be used here, since it asserts that the cell is visible. Dragon, in the
        // same tab, stays visible, which shows that the prize alone is hidden and not the whole
        // tab.
        Shop.TabClick("Pet");
        Assert.False(CellOf("Spike").Object.ActiveSelf);
        Assert.True(CellOf("Dragon").Object.ActiveSelf);
    }

    [Fact]
    public void ClaimingAPetEquipsItAloneReportsItAndOffersUnequip()
    {
        SavedLevel(30);
        StartGameplay();
        var dragon = Select("Pet", "Dragon");
        Shop.UnlockItemWithRewardedButton();
        var ufo = Select("Pet", "Ufo");
        Shop.UnlockItemWithRewardedButton();

        // Claiming Ufo takes Dragon off but leaves it owned: its state is Unequipped, not
        // NotBought.
        Assert.Equal(ItemState.Unequipped, SaveData.GetItemState(dragon));
        Assert.Equal(ItemState.Equipped, SaveData.GetItemState(ufo));
        Assert.Equal(PetType.Ufo, SaveFile.Load("inUsePet", PetType.Normal));
        Assert.Contains(Events, e => e.Type == "shop_item_claimed_with_rewarded" && e.Text("item_name") == "Ufo" && e.Text("category") == "Pet");
        Assert.True(Shown(Shop.unequipButton));
        Assert.False(Shown(Shop.unlockWithRewardedButton));
        Assert.False(CellOf("Ufo").lockIcon!.Object.ActiveSelf);
        Assert.Equal(Color.White, CellOf("Ufo").itemImage!.Color);

        Shop.UnequipItemButton();
        Assert.Equal(ItemState.Unequipped, SaveData.GetItemState(ufo));
        Assert.True(Shown(Shop.equipButton));
        Assert.False(Shown(Shop.unequipButton));
    }

    [Fact]
    public void ARareClaimOpensItsBonusRangeAndUnequippingClosesIt()
    {
        SavedLevel(60);
        StartGameplay();
        // The cast fails the test if the entry is not a rare one. Its rareCharacterIndex picks
        // both the flag in memory and the saved key checked below.
        var rare = (RareShopItem)Select("Rare", "BonusMafia");
        Assert.Equal("1000-1200", CellOf("BonusMafia").itemNameText!.Text);
        Shop.UnlockItemWithRewardedButton();

        // YearManager.GetAge honours a rare range when this flag is set, so the claim has to
        // change the flag as well as the saved key.
        Assert.True(UpgradeManager.I.bonusAgeYearEnabled[rare.rareCharacterIndex]);
        Assert.True(SaveFile.Load(UpgradeManager.RareUnlockedKeys[rare.rareCharacterIndex], false));

        Shop.UnequipItemButton();
        Assert.False(UpgradeManager.I.bonusAgeYearEnabled[rare.rareCharacterIndex]);
        // The default passed to Load is the opposite of the expected value, here and after the
        // claim, so a key that was never written fails the check.
        Assert.False(SaveFile.Load(UpgradeManager.RareUnlockedKeys[rare.rareCharacterIndex], true));
    }

    [Fact]
    public void ARareCharacterUnlockedElsewhereShowsOwnedAndEquippedWhenTheShopOpens()
    {
        // The key is saved before the scene starts, as if the unlock came from outside the shop.
        // Key 2 belongs to the third entry of the rare tab, and the second entry serves as the
        // control that stays NotBought.
        SaveFile.Save(UpgradeManager.RareUnlockedKeys[2], true);
        StartGameplay();
        Shop.OpenShop(true);
        var third = Shop.tabs[3].items[2].shopItemSO!;
        Assert.Equal(ItemState.Equipped, SaveData.GetItemState(third));
        Assert.Equal(ItemState.NotBought, SaveData.GetItemState(Shop.tabs[3].items[1].shopItemSO!));
    }

    [Fact]
    public void ClickingTheCurrentTabKeepsTheSelectionAndASeasonalEntryOutOfSeasonIsHidden()
    {
        SavedLevel(30);
        StartGameplay();
        var viking = Select("Age", "Viking");
        Shop.TabClick("Age");
        Assert.Same(viking, Shop.SelectedShopItem);

        Shop.TabClick("Weapon");
        Assert.Equal(1, Shop.selectedTabIndex);
        Assert.True(Shop.tabs[1].platformToShow!.Object.ActiveSelf);
        // Leaving the first tab must also switch off an object it can show, or it would stay
        // visible beside the weapon platform.
        Assert.False(Shop.tabs[0].items[1].itemToShow!.ActiveSelf);

        // The type is changed on the live entry, and the TabClick after it refreshes the cells.
        // The hidden entry keeps its place, so cell 1 still belongs to entry 1.
        Shop.tabs[2].items[0].shopItemSO!.itemType = ShopItemBase.ItemType.Seasonal;
        Shop.TabClick("Pet");
        Assert.False(Shop.itemContainers[0].Object.ActiveSelf);
        Assert.True(Shop.itemContainers[1].Object.ActiveSelf);
        Assert.True(Shown(Shop.noPetButton));

        Shop.CloseShop();
        Assert.False(Shop.shopChild!.ActiveSelf);
        Assert.Same(Shop.tabs[0], Shop.CurrentTab);
    }

    [Fact]
    public void TheSecondPageTurnsTheDotsAndTheStartScreenButtonOpensTheShop()
    {
        StartGameplay();
        // Inactive buttons are searched too, and Assert.Single fails both when the button is
        // missing and when two share the name.
        var open = Assert.Single(World.FindAll<UiButton>(includeInactive: true), b => b.Name == "Shop Button");
        open.OnClick(null!);
        Assert.True(Shop.shopChild!.ActiveSelf);
        Assert.Single(Events, e => e.Type == "shop_ui_viewed");
        Assert.True(Shop.leftScrollCircleWhiteDot!.Object.ActiveSelf);
        Assert.False(Shop.rightScrollCircleWhiteDot!.Object.ActiveSelf);

        Shop.ShowPage(second: true);
        Assert.False(Shop.leftScrollCircleWhiteDot.Object.ActiveSelf);
        Assert.True(Shop.rightScrollCircleWhiteDot.Object.ActiveSelf);
    }
}
