/*
 * Runs the hammer inventory screen inside the booted gameplay scene and checks its cards and
 * detail panel against the hammers, the gem balance and the logged events. A test boots first,
 * then sets up hammers, gems or remote values, opens the screen and taps by screen position, so a
 * hidden control fails the test. The static helpers look the screen up again on each use and
 * therefore work only after Boot. Some steps change a hammer directly while the screen is open,
 * and the screen has to follow without being reopened.
 */
using _game.Scripts.Inventory;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class HammerScreenTests : IdleScreenTest
{
    static CardContainer Cards => HammerScreen.m_cardContainer!;

    static SelectedHammerCard Detail => Cards.m_selectedHammer!;

    /// <summary>
    /// Single throws unless exactly one card carries the id, so each lookup also fails on a missing
    /// or doubled card.
    /// </summary>
    static CardItemController Card(ItemId id) => Cards.Cards.Single(c => c.GetItemData()!.GetItemId() == id);

    /// <summary>
    /// The sprite name counts only while the border object is active; an inactive border reads
    /// "none" whatever sprite it still holds.
    /// </summary>
    static string Border(ItemId id) => Card(id).m_selectionBorder!.Object.ActiveSelf ? Card(id).m_selectionBorder!.Sprite!.Name : "none";

    /// <summary>
    /// ActiveInHierarchy takes the parents into account, so an element that is itself active under
    /// a hidden group counts as not shown.
    /// </summary>
    static bool Shown(Component? element) => element!.Object.ActiveInHierarchy;

    static string Caption(UiButton? button) => button!.GetComponentInChildren<UiLabel>()!.Text;

    void Open()
    {
        HammerScreen.Show(null);
        Settle();
    }

    [Fact]
    public void TheScreenShowsEveryHammerWithTheEquippedOneSelectedAndTheLockedOnesTheirDistance()
    {
        Boot();
        Open();
        // Sequence equality checks the order too: the cards must follow the ascending enum values,
        // with None left out.
        Assert.Equal(Enum.GetValues<ItemId>().Where(id => id != ItemId.None), Cards.Cards.Select(c => c.GetItemData()!.GetItemId()));
        Assert.Equal("idle_frame_select", Border(ItemId.DefaultHammer));
        Assert.Equal("Iron Hammer", Detail.m_title!.Text);
        Assert.Equal("Level 1", Detail.m_levelText!.Text);
        // the iron hammer has no upgrade: no controls at all
        Assert.False(Shown(Detail.m_upgradeButton) || Shown(Detail.m_forgeButton) || Shown(Detail.m_forgeRewardedButton) || Shown(Detail.m_freeUpgradeButton));

        var cloner = Card(ItemId.ClonerHammer);
        // The card shows the distance still to go, not the absolute mark: an InMeter of 50 at
        // level 10 would read "40m".
        int distance = Hammer(ItemId.ClonerHammer).GetConfig().InMeter - Hub.GetLevel();
        Assert.Equal(distance + "m", cloner.m_statText!.Text);
        Assert.True(cloner.m_statArea!.ActiveSelf);
        Assert.False(Shown(cloner.m_unlockedIcon));
        Assert.False(cloner.GetComponent<UiButton>()!.IsInteractable());
        // The locked card is visible, so Tap accepts it, but its button is not interactable and
        // the panel must stay on the iron hammer.
        Tap(cloner);
        Assert.Equal("Iron Hammer", Detail.m_title.Text);
    }

    [Fact]
    public void AFoundHammerIsNewAndShowsItsForgeWithoutBeingEquippedUntilItIsForged()
    {
        Boot();
        Hammer(ItemId.ClonerHammer).Unlock();
        Open();
        var cloner = Card(ItemId.ClonerHammer);
        Assert.True(cloner.m_notificationMark!.ActiveSelf);
        Assert.True(Shown(cloner.m_unlockedIcon) && !cloner.m_statArea!.ActiveSelf);

        Tap(cloner);
        Assert.Equal("Cloner Hammer", Detail.m_title!.Text);
        Assert.Contains("CLONER", Detail.m_description!.Text);
        Assert.False(Hammer(ItemId.ClonerHammer).IsEquipped());
        // Selected and equipped are separate states: the tapped card takes the select frame, and
        // the hammer still equipped falls back to the equip frame.
        Assert.Equal(("idle_frame_select", "idle_frame_equip"), (Border(ItemId.ClonerHammer), Border(ItemId.DefaultHammer)));
        // no gems: the forge shows what it takes, greyed
        Assert.True(Shown(Detail.m_forgeButton) && Detail.m_forgeGray!.ActiveSelf);
        Assert.False(Detail.m_forgeButton!.IsInteractable());
        var needs = Hammer(ItemId.ClonerHammer).GetConfig().ForgeRequirements;
        // Hidden slots are skipped, so a hammer with fewer requirements than the panel has slots
        // still compares equal, in requirement order.
        Assert.Equal(needs.Select(n => n.ResourceCount.ToString()), Detail.m_forgeResources.Where(s => Shown(s.Amount)).Select(s => s.Amount!.Text));
        Assert.Equal("FORGE\n0/3", Caption(Detail.m_forgeRewardedButton));

        // Forging is called on the hammer itself, so neither gems nor advertisements play a part
        // and the open screen must pick up the change.
        Hammer(ItemId.ClonerHammer).Forge();
        Assert.True(Hammer(ItemId.ClonerHammer).IsEquipped());
        Assert.False(Hammer(ItemId.DefaultHammer).IsEquipped());
        Assert.Single(EventsNamed("hammer_equipped"));
        Assert.Equal(("idle_frame_select", "none"), (Border(ItemId.ClonerHammer), Border(ItemId.DefaultHammer)));
        Assert.False(cloner.m_notificationMark.ActiveSelf);
    }

    [Fact]
    public void ForgingWithGemsPaysEachRequirementAndGivesWayToTheUpgrade()
    {
        Boot();
        Gems.AddResource(ResourceType.ResourceYellow, 10);
        Gems.AddResource(ResourceType.ResourceRed, 5);
        Hammer(ItemId.ClonerHammer).Unlock();
        Open();
        Tap(Card(ItemId.ClonerHammer));
        Assert.True(Detail.m_forgeButton!.IsInteractable());
        Tap(Detail.m_forgeButton);
        // Both requirements have to be taken: 10 yellow less 6 leaves 4, and 5 red less 3 leaves
        // 2.
        Assert.Equal((4, 2), (GemCount(ResourceType.ResourceYellow), GemCount(ResourceType.ResourceRed)));
        Assert.True(Hammer(ItemId.ClonerHammer).IsForged() && Hammer(ItemId.ClonerHammer).IsEquipped());
        Assert.Single(EventsNamed("hammer_forged"));
        Assert.False(Shown(Detail.m_forgeButton) || Shown(Detail.m_forgeRewardedButton));
        Assert.True(Shown(Detail.m_upgradeButton));
        // The next upgrade asks 6 yellow while only 4 are left, so the button is checked for being
        // shown, not for being usable.
        Assert.Equal("6", Detail.m_upgradeCost!.Text);
        Assert.Equal("idle_gem_yellow", Detail.m_upgradeGemType!.Sprite!.Name);
    }

    [Fact]
    public void EachWatchedAdvertisementCountsTowardTheForgeAndTheLastOneForgesIt()
    {
        Boot();
        WatchEveryAd();
        Hammer(ItemId.ClonerHammer).Unlock();
        Open();
        Tap(Card(ItemId.ClonerHammer));
        var captions = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The caption is read before its tap, which gives 0/3, 1/3 and 2/3. The third tap
            // forges the hammer and hides the button, so no 3/3 is expected.
            captions.Add(Caption(Detail.m_forgeRewardedButton));
            Tap(Detail.m_forgeRewardedButton);
        }
        Assert.Equal(["FORGE\n0/3", "FORGE\n1/3", "FORGE\n2/3"], captions);
        Assert.True(Hammer(ItemId.ClonerHammer).IsForged());
        Assert.False(Shown(Detail.m_forgeRewardedButton));
        Assert.True(Shown(Detail.m_upgradeButton));
    }

    [Fact]
    public void UpgradesPayTheirGemsUpToTheCapWhereTheMaxTextShows()
    {
        Boot();
        var cloner = EquipHammer(ItemId.ClonerHammer);
        Gems.AddResource(ResourceType.ResourceYellow, 500);
        Open();
        int cap = cloner.GetConfig().MaxUpgrade;
        // The hammer starts at level 1, so a cap of 10 would mean nine taps. The 500 yellow gems
        // must cover the sum of those costs, or the last taps would change nothing.
        for (int level = 1; level < cap; level++)
        {
            // Cost and balance are read before the tap because the tap changes both.
            int cost = cloner.GetUpgradeResourceCost().ResourceCount;
            int before = GemCount(ResourceType.ResourceYellow);
            Assert.Equal(cost.ToString(), Detail.m_upgradeCost!.Text);
            Tap(Detail.m_upgradeButton);
            Assert.Equal(level + 1, cloner.GetLevel());
            Assert.Equal(before - cost, GemCount(ResourceType.ResourceYellow));
        }
        Assert.Equal("Level " + cap, Detail.m_levelText!.Text);
        // The event carries the level the upgrade started from: the step from 1 to 2 logs "1".
        Assert.Equal("1", EventsNamed("hammer_upgraded")[0].Parameters!.Strings["hammer_level"]);
        Assert.True(Detail.m_maxText!.ActiveSelf && Detail.m_upgradeGray!.ActiveSelf);
        Assert.False(Detail.m_gemGroup!.ActiveSelf || Shown(Detail.m_freeUpgradeButton));
        Assert.False(Detail.m_upgradeButton!.IsInteractable());
        Assert.True(cloner.IsEquipped());
    }

    [Fact]
    public void ShortOfGemsOneAdvertisementUpgradesWithoutPayingGems()
    {
        Boot();
        var cloner = EquipHammer(ItemId.ClonerHammer);
        Open();
        Assert.False(Detail.m_upgradeButton!.IsInteractable());
        Assert.True(Detail.m_upgradeGray!.ActiveSelf);
        WatchEveryAd();
        Tap(Detail.m_freeUpgradeButton);
        Assert.Equal(2, cloner.GetLevel());
        // No gems were added, so this rules out a balance pushed below zero by the free upgrade.
        Assert.Equal(0, GemCount(ResourceType.ResourceYellow));
        Assert.Empty(EventsNamed("hammer_upgraded"));
    }

    [Fact]
    public void WithGemForgingSwitchedOffOnlyTheAdvertisementForgeIsOffered()
    {
        Boot((RemoteKey.FORGE_RESOURCE, "false"));
        Hammer(ItemId.ClonerHammer).Unlock();
        Open();
        Tap(Card(ItemId.ClonerHammer));
        Assert.False(Shown(Detail.m_forgeButton));
        Assert.True(Shown(Detail.m_forgeRewardedButton));
    }

    [Fact]
    public void AnInventoryOfOneHammerShowsOneCardAtEveryOpening()
    {
        var table = new RemoteItemData();
        table.ItemList.Add(new RemoteItem { ItemId = ItemId.DefaultHammer, Title = "Only Hammer", MaxUpgrade = 1, UpgradeCostMultiplier = 1f });
        Boot((RemoteKey.INVENTORY_JSON, JsonRecords.ToJson(table)));
        for (int opening = 0; opening < 3; opening++)
        {
            Open();
            Tap(HammerScreen.m_closeButton);
            // The fade out has to finish before the next opening starts.
            Settle();
        }
        Open();
        Assert.Single(Cards.Cards);
        // The search covers the whole world and leaves out templates, so a card left over from an
        // earlier opening is found even when the container no longer lists it.
        Assert.Single(World.FindAll<CardItemController>(), c => !c.Object.IsTemplate);
    }

    [Fact]
    public void AHammersCardFillsBackAsItsCooldownRunsOut()
    {
        Boot();
        var cloner = EquipHammer(ItemId.ClonerHammer);
        cloner.DeActivate();
        cloner.Activate();
        Open();
        var picture = Card(ItemId.ClonerHammer).m_unlockedIcon!;
        Assert.Equal(120, cloner.GetConfig().CooldownDuration);
        // Opening the screen takes a little clock time, hence the margin: 0.02 of 120 seconds is
        // 2.4 seconds.
        Assert.InRange(picture.FillAmount, 0f, 0.02f);
        double until = Clock.GetTotalSeconds() + 30;
        Host.RunUntil(() => Clock.GetTotalSeconds() >= until, 3000);
        // 30 of its 120 seconds have run, and the next report is at most a second away
        Assert.InRange(picture.FillAmount, 30f / 120f - 0.01f, 31f / 120f + 0.01f);
    }
}
