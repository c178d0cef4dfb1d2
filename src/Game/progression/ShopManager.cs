/*
 * Runs the shop screen by redrawing the grid from the save record whenever a tab is chosen or an
 * entry is claimed, equipped or unequipped. OpenShop and SwitchTab both reach SetShopItems, which
 * fills the cells, resets their look, marks the selected one and picks its buttons. A cell's click
 * handler changes SelectedShopItem; the claim, equip and unequip handlers save that entry's new
 * state and redraw through Refresh. Entry i of a tab sits in cell i, and the tabs list must run
 * Age, Weapon, Pet, Rare because several methods index it by number.
 */
using System.Globalization;
using Ironmarch.Engine;
using Parvel.Games;
using Save;
using SpecialEvents;
using Tracking;
using Weapon;

/// <summary>
/// The shop screen: four tabs of entries in two pages of six, the selected entry on the tab's
/// stage, and the claim, equip and unequip buttons. Entries are never bought: an entry unlocks by
/// runner level (an event prize by its event) and is then claimed; every opening reads the saved
/// record, so the shop keeps no state of its own.
/// </summary>
public class ShopManager : Component
{
    /// <summary>
    /// The entry with this name gets no cell: SetShopItems leaves its cell hidden and the
    /// background pass skips it.
    /// </summary>
    public const string Javelin = "Javelin";
    /// <summary>
    /// Appended to an entry's name to form the preference key that UnlockEventItem writes and
    /// IsEventItemUnlocked reads; changing it would lose the unlocks already stored.
    /// </summary>
    public const string UnlockedSuffix = "unlocked";
    /// <summary>
    /// A chosen tab button rises 20 units from rest, to -253.5, then settles back by 10 to -263.5,
    /// so it stays 10 above the others.
    /// </summary>
    public const float TabRestY = -273.5f;
    public const float TabRaisedY = -253.5f;
    public const float TabChosenY = -263.5f;
    /// <summary>
    /// Platforms wait at 10, stand at 0 and leave towards -10, so the stage appears to move one
    /// way.
    /// </summary>
    const float PlatformOffstageX = 10f;
    const float PlatformLeftX = -10f;
    /// <summary>
    /// Decides both whether a tab needs scrolling (more than six entries) and which page an index
    /// is on: 0 to 5 the first, 6 and up the second.
    /// </summary>
    const int PageSize = 6;

    public SceneObject? shopChild;
    public List<TabProperties> tabs = new();
    public UiImage? shopItemBackground;
    public List<ShopItemContainer> itemContainers = new();
    public int selectedTabIndex;
    public UiLabel? levelNeedText;
    public UiButton? unlockWithRewardedButton;
    public UiButton? equipButton;
    public UiButton? unequipButton;
    public UiButton? noPetButton;
    public UiRect? scrollPage;
    public float scrollPageLeftPos;
    public float scrollPageRightPos;
    public UiScrollView? scrollRect;
    public UiImage? leftScrollCircle;
    public UiImage? leftScrollCircleWhiteDot;
    public UiImage? rightScrollCircle;
    public UiImage? rightScrollCircleWhiteDot;
    /// <summary>
    /// Recognised by name in IsDatedItem; when null, no entry gets the dated treatment.
    /// </summary>
    public ShopItemBase? fourthOfJulyShopItem;
    public UiButton? fourthOfJulyUseButton;
    public UiButton? fourthOfJulyBackButton;
    public UiImage? fourthOfJulyCharacterImage;
    public UiRect? fourthOfJulyRemainingTimeParent;
    public SceneObject? fourthOfJulyFireworks;
    public ShopItemRotator? shopItemRotator;
    public SpecialEventManager? specialEventManager;
    public List<EventIcons> eventIconsList = new();

    /// <summary>Colours of the tab buttons: the current tab stands out.</summary>
    public Color tabColor = Color.Gray;
    public Color currentTabColor = Color.White;

    /// <summary>
    /// Null until the shop first shows a tab or is closed. SwitchTab ignores a click on this tab,
    /// and Refresh redraws it.
    /// </summary>
    public TabProperties? CurrentTab { get; private set; }

    /// <summary>
    /// The entry that the claim, equip and unequip handlers act on; they do nothing while it is
    /// null. Besides the grid and its clicks, the lookups built on Select also change it.
    /// </summary>
    public ShopItemBase? SelectedShopItem { get; private set; }

    static int RunnerLevel => Managers.LevelManager.levelCount;

    // ---- opening and closing ------------------------------------------------------------------

    public void OpenShop(bool isFromShopButton)
    {
        // Opened other than by the shop button, the screen keeps the tab, grid and page it had;
        // the rare flags further down are applied either way.
        Tracker.Track("shop_ui_viewed");
        Show(shopChild, true);
        SaveManager.I.SetLevelCountAfterShopClick(0);
        if (isFromShopButton)
        {
            // Must come before ShowTab: it sends the platforms off stage and lowers the buttons,
            // and ShowTab then brings the first tab's back.
            SetTabProperties(0, true, 0);
            SetScrollPageActive(tabs.Count > 0 && tabs[0].items.Count > PageSize);
            SetScrollPageX(scrollPageLeftPos);
            UpdateScrollPage();
            if (tabs.Count > 0) ShowTab(tabs[0]);
        }
        // rare characters unlocked outside the shop show as owned and equipped
        var flags = UpgradeManager.I.bonusAgeYearEnabled;
        if (tabs.Count > 3)
        {
            // Flag i belongs to entry i of the rare tab; flags beyond the end of the list and
            // entries without a shop item are skipped.
            var rare = tabs[3].items;
            for (int i = 0; i < flags.Length; i++)
                if (flags[i] && i < rare.Count && rare[i].shopItemSO is { } item)
                    SaveManager.I.SaveItemState(item, ItemState.Equipped);
        }
    }

    public void CloseShop()
    {
        Show(shopChild, false);
        // Ends the countdown updates that ShopItemClick starts for the dated entry.
        FourthOfJulyEvent.I.StopGettingRemainingTimeFromEvent();
        selectedTabIndex = 0;
        // Names the first tab current without drawing it; opening by the shop button draws it.
        CurrentTab = tabs.Count > 0 ? tabs[0] : null;
    }

    // the screen opens on the first tab: its entries, background, stage and raised button
    void ShowTab(TabProperties tab)
    {
        // Set before TintTabs below, which compares each tab with it to pick the colour.
        CurrentTab = tab;
        // Comes from the category, not from the tab's place in the list, so the two agree only
        // while the list keeps the Age, Weapon, Pet, Rare order.
        selectedTabIndex = GetTabIndexByType(tab.itemCategory);
        SetShopItems(tab, true, 0);
        if (shopItemBackground.Alive() && tab.backgroundSprite is not null) shopItemBackground.SpriteName = tab.backgroundSprite;
        if (tab.platformToShow.Alive())
        {
            shopItemRotator?.SetRotatingObject(tab.platformToShow);
            SetLocalX(tab.platformToShow, 0f);
        }
        if (tab.tabRect.Alive()) tab.tabRect.AnchoredPosition = tab.tabRect.AnchoredPosition with { Y = TabChosenY };
        Show(noPetButton, tab.itemCategory == ItemCategory.Pet);
        SetDotColors(tab.scrollCircleColor);
        TintTabs();
    }

    /// <summary>Every tab's platform off stage and every tab button at rest; the arguments are not used.</summary>
    public void SetTabProperties(int mainIndex, bool isStart, int currentItemIndex)
    {
        foreach (var tab in tabs)
        {
            if (tab.platformToShow.Alive())
            {
                // Registering is repeated on each opening, and the rotator drops duplicates.
                shopItemRotator?.SetRotatingObject(tab.platformToShow);
                SetLocalX(tab.platformToShow, PlatformOffstageX);
            }
            if (tab.tabRect.Alive()) tab.tabRect.AnchoredPosition = tab.tabRect.AnchoredPosition with { Y = TabRestY };
        }
    }

    // ---- tabs ---------------------------------------------------------------------------------

    public void TabClick(string tabType) => SwitchTab(tabType, null);

    /// <summary>
    /// Opens the tab with the given entry selected and turns to the page that holds it.
    /// </summary>
    public void TabClick(string tabType, int itemIndex) => SwitchTab(tabType, itemIndex);

    void SwitchTab(string tabType, int? itemIndex)
    {
        var tab = GetTabByTabType(tabType);
        // Choosing the current tab again must do nothing, since its own platform would be sent off
        // stage as the previous one.
        if (tab is null || tab == CurrentTab) return;
        selectedTabIndex = GetTabIndexByType(tab.itemCategory);
        // Without an index the first entry is selected; with one, that entry is. The grid is
        // filled before the animations start, so the new tab's cells are there at once.
        SetShopItems(tab, itemIndex is null, itemIndex ?? 0);

        if (shopItemBackground.Alive())
        {
            shopItemBackground.Transform.SetAsLastSibling();
            if (tab.backgroundSprite is not null) shopItemBackground.SpriteName = tab.backgroundSprite;
        }
        // Moved after the background, so that among shared siblings the button ends up behind it
        // in the order, not before it.
        if (tab.tabRect.Alive()) tab.tabRect.Transform.SetAsLastSibling();
        if (itemIndex is null && tab.platformToShow.Alive()) shopItemRotator?.SetRotatingObject(tab.platformToShow);
        Show(noPetButton, tab.itemCategory == ItemCategory.Pet);

        foreach (var t in tabs)
            if (t.tabRect.Alive()) t.tabRect.TweenAnchoredPositionY(TabRestY, 0.15f);
        // Taken before CurrentTab is overwritten below, or the platform sliding out would be the
        // new tab's.
        var previous = CurrentTab;
        if (previous?.platformToShow is { } old && old.Alive())
        {
            // After leaving on the left at -10, the platform jumps to 10 so that its next entrance
            // comes from the right again. It may be destroyed during the 0.3 seconds, hence the
            // second check.
            old.TweenLocalMoveX(PlatformLeftX, 0.3f).OnComplete(() => { if (old.Alive()) SetLocalX(old, PlatformOffstageX); });
            HideModels(previous);
        }
        if (tab.tabRect.Alive())
        {
            var r = tab.tabRect;
            // Join runs beside the step appended before it: the button rises and stretches to 1.1
            // in height for 0.15 seconds, then settles and shrinks back in 0.07, 0.22 in all.
            Tween.Sequence()
                .Append(r.TweenAnchoredPositionY(TabRaisedY, 0.15f))
                .Join(r.Transform.TweenScale(YScale(r.Transform, 1.1f), 0.15f))
                .Append(r.TweenAnchoredPositionY(TabChosenY, 0.07f))
                .Join(r.Transform.TweenScale(YScale(r.Transform, 1f), 0.07f))
                .SetTarget(r.Transform);
        }
        CurrentTab = tab;
        TintTabs();
        if (tab.platformToShow.Alive()) tab.platformToShow.TweenLocalMoveX(0f, 0.3f);

        // Index 5 or no index shows the first page; index 7 shows the second.
        SetScrollPageX(itemIndex is null || itemIndex < PageSize ? scrollPageLeftPos : scrollPageRightPos);
        SetScrollPageActive(tab.items.Count > PageSize);
        if (itemIndex is null) SetDotColors(tab.scrollCircleColor);
        // Reads the page position, so it has to follow SetScrollPageX.
        UpdateScrollPage();
        // The countdown belongs to the dated entry and is shown again when that entry is clicked.
        Show(fourthOfJulyRemainingTimeParent?.Object, false);
    }

    /// <summary>
    /// Colours by comparison with CurrentTab, so callers set that first. Tabs without a button or a
    /// target graphic are skipped.
    /// </summary>
    void TintTabs()
    {
        foreach (var t in tabs)
            if (t.tabRect.Alive() && t.tabRect.GetComponent<UiButton>()?.TargetGraphic is { } face)
                face.Color = t == CurrentTab ? currentTabColor : tabColor;
    }

    // ---- the grid -----------------------------------------------------------------------------

    public void SetShopItems(TabProperties selectedTab, bool isStart, int currentItemIndex)
    {
        // Cells are shared by the tabs, so all are hidden first; those beyond a shorter list or
        // belonging to a skipped entry then stay hidden.
        foreach (var cell in itemContainers) Show(cell.Object, false);
        foreach (var tab in tabs)
            if (tab != selectedTab) HideModels(tab);

        var items = selectedTab.items;
        for (int i = 0; i < items.Count && i < itemContainers.Count; i++)
        {
            var holder = items[i];
            var item = holder.shopItemSO;
            // A skipped entry leaves a gap instead of moving later ones up: if entry 2 is hidden,
            // entry 3 still uses cell 3. The background pass and the selection rely on this equal
            // numbering.
            if (item is null || !CheckCustomEventObjectActivity(holder) || !IsSpecialEventObjectActive(holder)) continue;
            if (IsDatedItem(item) || item.itemName == Javelin) continue;
            var cell = itemContainers[i];
            Show(cell.Object, true);
            // Hides the model of each listed entry; the selected one is shown again after the
            // loop.
            Show(holder.itemToShow, false);
            if (cell.itemNameText.Alive()) cell.itemNameText.Text = item.itemCategory == ItemCategory.Rare ? item.GetAgeToTextForRare() : item.itemName;
            if (cell.itemImage.Alive()) cell.itemImage.SpriteName = item.itemSprite;
            var button = cell.GetComponent<UiButton>();
            if (button is not null)
            {
                // The same button is filled again on every redraw, so without this one click would
                // also run the handlers of earlier tabs. The captured holder and cell are declared
                // inside the loop, which gives each handler its own pair.
                button.Clicked.RemoveAllListeners();
                var h = holder;
                var tab = selectedTab;
                button.Clicked.AddListener(() => ShopItemClick(h, tab, cell));
            }
        }

        // Clears the frame and background of the cells, so it has to run before the selected cell
        // is marked below.
        SetItemsBackgroundSprites(selectedTab);
        // On a start the index argument is ignored. Otherwise a -1 from GetItemIndexFromSO fails
        // the range check and clears the selection.
        int selected = isStart ? 0 : currentItemIndex;
        if (selected >= 0 && selected < items.Count)
        {
            var holder = items[selected];
            Show(holder.itemToShow, true);
            // An entry beyond the last cell can still be selected and shown on stage; it just has
            // no cell to mark.
            if (selected < itemContainers.Count)
            {
                var cell = itemContainers[selected];
                if (cell.itemBackground.Alive() && cell.selectedItemBackground is not null) cell.itemBackground.SpriteName = cell.selectedItemBackground;
                cell.SetSelectFrameActive(true);
            }
            SelectedShopItem = holder.shopItemSO;
        }
        else SelectedShopItem = null;
        // With no selection the buttons keep their previous state.
        if (SelectedShopItem is not null) SetButtonsByItem(SelectedShopItem);
    }

    public void SetItemsBackgroundSprites(TabProperties tab)
    {
        var save = SaveManager.I;
        for (int i = 0; i < tab.items.Count && i < itemContainers.Count; i++)
        {
            var item = tab.items[i].shopItemSO;
            if (item is null || item.itemName == Javelin) continue;
            var cell = itemContainers[i];
            bool bought = save.IsShopItemBought(item);
            // A lock shows on an unowned entry that needs a higher level, or on an unowned event
            // prize without its unlock flag. With levelNeed 10, level 9 is locked and level 10 is
            // open, but an event prize at level 10 stays locked until it is won.
            cell.SetLockIconActive((!bought && !CanUnlockItemByLevel(item)) || (!bought && IsEventItem(item) && !IsEventItemUnlocked(item)));
            var background = bought ? cell.boughtItemBackground : cell.notSelectedItemBackground;
            if (cell.itemBackground.Alive() && background is not null) cell.itemBackground.SpriteName = background;
            cell.SetSilhouette(!bought);
            // Takes the frame off the formerly selected cell too; callers put it on the new one
            // afterwards.
            cell.SetSelectFrameActive(false);
            SetEventIconSprite(item, cell);
        }
    }

    public void SetEventIconSprite(ShopItemBase item, ShopItemContainer container)
    {
        if (!container.eventIcon.Alive()) return;
        // Stays null for a normal entry or a season with no icon listed, and the badge is then
        // hidden, which also clears one left by the cell's previous entry.
        string? badge = null;
        if (item.itemType == ShopItemBase.ItemType.Seasonal)
            foreach (var icons in eventIconsList)
                if (icons.eventTypes == item.ObtainableSeason) { badge = icons.eventIcons; break; }
        if (badge is not null) container.eventIcon.SpriteName = badge;
        container.eventIcon.Object.SetActive(badge is not null);
    }

    // ---- the buttons under the stage ----------------------------------------------------------

    public void SetButtonsByItem(ShopItemBase item)
    {
        // The dated entry has its own use and back buttons and ignores level and event rules, so
        // it leaves before those are checked.
        if (IsDatedItem(item))
        {
            SetDatedItemButtons();
            return;
        }
        // Everything from the dated entry and the equip pair is hidden first, so the early returns
        // below leave none of it on screen.
        Show(fourthOfJulyFireworks, false);
        Show(fourthOfJulyUseButton, false);
        Show(fourthOfJulyBackButton, false);
        Show(equipButton, false);
        Show(unequipButton, false);

        var save = SaveManager.I;
        bool bought = save.IsShopItemBought(item);
        // Tested before the level, so a prize that fails both asks for the event, not for a level.
        if (!bought && IsEventItem(item) && !IsEventItemUnlocked(item))
        {
            SetLevelNeed("Finish " + (CustomEventManager.currentCustomEventData?.eventName ?? "") + " Event");
            return;
        }
        if (!bought && !CanUnlockItemByLevel(item))
        {
            SetLevelNeed(string.Format(CultureInfo.InvariantCulture, "Reach Level {0}", item.levelNeed));
            return;
        }
        Show(levelNeedText?.Object, false);
        // An unowned entry that reaches this point has met its conditions and can be claimed. An
        // owned one gets equip or unequip by its saved state, and neither if the state is
        // something else.
        Show(unlockWithRewardedButton, !bought);
        if (!bought) return;
        var state = save.GetItemState(item);
        Show(equipButton, state == ItemState.Unequipped);
        Show(unequipButton, state == ItemState.Equipped);
    }

    /// <summary>
    /// Also hides the claim button, so a locked entry offers only the text.
    /// </summary>
    void SetLevelNeed(string text)
    {
        if (levelNeedText.Alive())
        {
            levelNeedText.Text = text;
            levelNeedText.Object.SetActive(true);
        }
        Show(unlockWithRewardedButton, false);
    }

    void SetDatedItemButtons()
    {
        Show(fourthOfJulyFireworks, true);
        Show(levelNeedText?.Object, false);
        Show(equipButton, false);
        Show(unequipButton, false);
        Show(unlockWithRewardedButton, false);
        Show(fourthOfJulyRemainingTimeParent?.Object, true);
        var dated = FourthOfJulyEvent.I;
        // Claimed and in use are kept by FourthOfJulyEvent, not by the save record the other
        // entries use. Once claimed, exactly one of the two buttons shows: use while it is not in
        // use, back while it is.
        if (dated.isFourthOfJulyClaimed)
        {
            if (fourthOfJulyCharacterImage.Alive()) fourthOfJulyCharacterImage.Color = Color.White;
            Show(fourthOfJulyUseButton, !dated.isFourthOfJulyInUse);
            Show(fourthOfJulyBackButton, dated.isFourthOfJulyInUse);
        }
        else
        {
            Show(fourthOfJulyUseButton, false);
            Show(fourthOfJulyBackButton, false);
            // Undoes the show above, so while unclaimed the countdown is hidden here.
            Show(fourthOfJulyRemainingTimeParent?.Object, false);
        }
    }

    public void UnlockFourthOfJulySetShopButtons()
    {
        bool inUse = FourthOfJulyEvent.I.isFourthOfJulyInUse;
        Show(fourthOfJulyUseButton, !inUse);
        Show(fourthOfJulyBackButton, inUse);
        if (fourthOfJulyCharacterImage.Alive()) fourthOfJulyCharacterImage.Color = Color.White;
    }

    public void ShopItemClick(ShopItemHolder itemHolder, TabProperties relatedTab, ShopItemContainer itemContainer)
    {
        // Each click starts the model from the same 20 degree angle, whatever turn the platform
        // had reached.
        if (relatedTab.platformToShow.Alive()) relatedTab.platformToShow.LocalEulerAngles = new System.Numerics.Vector3(0f, 20f, 0f);
        HideModels(relatedTab);
        Show(itemHolder.itemToShow, true);
        SelectedShopItem = itemHolder.shopItemSO;
        // Must precede the marking below, because it resets the background and frame of the whole
        // tab, including this cell.
        SetItemsBackgroundSprites(relatedTab);
        if (itemContainer.itemBackground.Alive() && itemContainer.selectedItemBackground is not null)
            itemContainer.itemBackground.SpriteName = itemContainer.selectedItemBackground;
        itemContainer.SetSelectFrameActive(true);
        // A holder without an entry still gets its cell marked, but the buttons stay as they were.
        if (SelectedShopItem is null) return;
        SetButtonsByItem(SelectedShopItem);

        if (IsDatedItem(SelectedShopItem))
        {
            Show(fourthOfJulyFireworks, true);
            // Shown again on purpose of the click: SetButtonsByItem has just hidden the countdown
            // if the entry is unclaimed.
            Show(fourthOfJulyRemainingTimeParent?.Object, true);
            FourthOfJulyEvent.I.StartGettingRemainingTimeFromEvent();
            // The background pass may have darkened this picture, because it looks at the save
            // record and not at the event's claimed flag.
            if (FourthOfJulyEvent.I.isFourthOfJulyClaimed && itemContainer.itemImage is { } picture && picture.Alive()) picture.Color = Color.White;
        }
        else
        {
            Show(fourthOfJulyFireworks, false);
            Show(fourthOfJulyRemainingTimeParent?.Object, false);
            FourthOfJulyEvent.I.StopGettingRemainingTimeFromEvent();
        }
    }

    public void EquipItemButton()
    {
        if (SelectedShopItem is not { } item) return;
        // Saved before Refresh, which reads the record again to swap the equip button for unequip.
        SaveManager.I.SaveItemState(item, ItemState.Equipped);
        item.EquipItem();
        Refresh(item);
    }

    public void UnequipItemButton()
    {
        if (SelectedShopItem is not { } item) return;
        SaveManager.I.SaveItemState(item, ItemState.Unequipped);
        item.UnequipButton();
        Refresh(item);
    }

    /// <summary>The claim: granted at once, with no advertisement; the button is offered only when the entry is unlocked.</summary>
    public void UnlockItemWithRewardedButton()
    {
        if (SelectedShopItem is not { } item) return;
        SaveManager.I.SaveItemState(item, ItemState.Equipped);
        item.EquipItem();
        SaveManager.I.SaveItemState(item, ItemState.Equipped);
        Tracker.TrackShopRewardedClaim(item);
        // Counts one claim towards the daily quest of its category; other categories, such as Age,
        // give null and count nothing.
        DailyQuestType? quest = item.itemCategory switch
        {
            ItemCategory.Pet => DailyQuestType.ClaimPet,
            ItemCategory.Weapon => DailyQuestType.ClaimWeapon,
            ItemCategory.Rare => DailyQuestType.ClaimRareCharacter,
            _ => null,
        };
        if (quest is { } q) DailyQuestSaveManager.I.SaveDailyStat(q, 1, true);
        Refresh(item);
    }

    public void NoPetButton()
    {
        var save = SaveManager.I;
        save.UnequipPets();
        // Pets are the third tab, index 2. The pass clears its selection frame, and no model is
        // left on stage.
        if (tabs.Count > 2)
        {
            HideModels(tabs[2]);
            SetItemsBackgroundSprites(tabs[2]);
        }
        // SelectedShopItem is left alone, so the buttons are hidden until an entry is clicked or
        // the grid is redrawn.
        Show(equipButton, false);
        Show(unequipButton, false);
        Show(unlockWithRewardedButton, false);
        save.MakePetsNotEquipped();
        var pet = Spawner.I.currentPet;
        // Removes the pet already spawned, if there is one; the saved state alone would not take
        // it away.
        if (pet.Alive()) World.Destroy(pet);
    }

    void Refresh(ShopItemBase item)
    {
        if (CurrentTab is null) return;
        // The entry is looked up in the current tab. If it is not there the index is -1, and the
        // redraw ends with nothing selected.
        SetShopItems(CurrentTab, false, GetItemIndexFromSO(item));
    }

    // ---- pages --------------------------------------------------------------------------------

    public void UpdateScrollPage()
    {
        if (!scrollPage.Alive()) return;
        float x = scrollPage.AnchoredPosition.X;
        // The nearer page wins: with left at 0 and right at -600, a position of -400 is 200 from
        // the right and 400 from the left, so the right dot lights. A tie goes to the left.
        bool right = MathF.Abs(x - scrollPageRightPos) < MathF.Abs(x - scrollPageLeftPos);
        Show(rightScrollCircleWhiteDot?.Object, right);
        Show(leftScrollCircleWhiteDot?.Object, !right);
    }

    public void SetScrollPageActive(bool isActive)
    {
        // Disables scrolling as well as hiding the circles, so a tab of six or fewer cannot be
        // dragged to an empty page.
        if (scrollRect.Alive()) scrollRect.Enabled = isActive;
        Show(leftScrollCircle?.Object, isActive);
        Show(rightScrollCircle?.Object, isActive);
    }

    /// <summary>Turns to the first or the second page of the grid (the page dots' buttons).</summary>
    public void ShowPage(bool second)
    {
        SetScrollPageX(second ? scrollPageRightPos : scrollPageLeftPos);
        UpdateScrollPage();
    }

    void SetScrollPageX(float x)
    {
        if (scrollPage.Alive()) scrollPage.AnchoredPosition = scrollPage.AnchoredPosition with { X = x };
    }

    void SetDotColors(Color color)
    {
        if (leftScrollCircle.Alive()) leftScrollCircle.Color = color;
        if (rightScrollCircle.Alive()) rightScrollCircle.Color = color;
    }

    // ---- visibility rules ---------------------------------------------------------------------

    /// <summary>False for an event prize not owned while its event is not running.</summary>
    public bool CheckCustomEventObjectActivity(ShopItemHolder holder)
    {
        var item = holder.shopItemSO;
        // Entries that are no prize of the current event pass here; other rules may still hide
        // them.
        if (item is null || !IsPrizeOfCurrentEvent(item)) return true;
        return EventLevelManager.I.isEventActive || SaveManager.I.IsShopItemBought(item);
    }

    /// <summary>A seasonal entry shows only when owned, or while its season's event runs.</summary>
    public bool IsSpecialEventObjectActive(ShopItemHolder holder)
    {
        var item = holder.shopItemSO;
        if (item is null || item.itemType != ShopItemBase.ItemType.Seasonal) return true;
        if (SaveManager.I.IsShopItemBought(item)) return true;
        // A missing or destroyed manager counts as no season, which hides unowned seasonal
        // entries.
        var season = specialEventManager.Alive() ? specialEventManager : null;
        return season is not null && season.IsEventActive() && item.ObtainableSeason == season.GetCurrentSeason();
    }

    /// <summary>
    /// Turns false once the prize is owned, so an owned prize is treated like any other entry.
    /// </summary>
    public bool IsEventItem(ShopItemBase item) => IsPrizeOfCurrentEvent(item) && !SaveManager.I.IsShopItemBought(item);

    /// <summary>
    /// The key is the name plus the suffix, so "Drone" would be read from "Droneunlocked". A key
    /// never written gives 0, which means locked.
    /// </summary>
    public bool IsEventItemUnlocked(ShopItemBase item) => Prefs.GetInt(item.itemName + UnlockedSuffix, 0) == 1;

    public bool CanUnlockItemByLevel(ShopItemBase item) => RunnerLevel >= item.levelNeed;

    static bool IsPrizeOfCurrentEvent(ShopItemBase item)
    {
        // No event or no prize list means that no entry is a prize. Prizes are matched to entries
        // by exact name, so both must be renamed together.
        var prizes = EventLevelManager.I.Event?.prizeList;
        if (prizes is null) return false;
        foreach (var prize in prizes)
            if (prize is not null && prize.prizeName == item.itemName) return true;
        return false;
    }

    bool IsDatedItem(ShopItemBase item) => fourthOfJulyShopItem is not null && item.itemName == fourthOfJulyShopItem.itemName;

    // ---- lookups ------------------------------------------------------------------------------

    public ShopItemBase? GetShopItemFromSaveName(string saveName)
    {
        // Searches the tabs in order and returns the first match; entries without an item asset
        // are passed over.
        foreach (var tab in tabs)
            foreach (var holder in tab.items)
                if (holder.shopItemSO?.itemSO is { } so && so.GetSaveName() == saveName) return holder.shopItemSO;
        return null;
    }

    public ShopItemBase? GetShopItemFromName(string itemName)
    {
        foreach (var tab in tabs)
            foreach (var holder in tab.items)
                if (holder.shopItemSO is { } item && item.itemName == itemName) return item;
        return null;
    }

    public ShopItemBase? GetPetShopItem(PetType petType) =>
        Select(2, item => item.itemSO is PetObject pet && pet.petType == petType);

    public ShopItemBase? GetWeaponShopItem(WeaponSO weaponSO) =>
        Select(1, item => item.itemSO is not null && item.itemSO.GetSaveName() == weaponSO.GetSaveName());

    public ShopItemBase? GetRareShopItem(int rareCharacterIndex) =>
        Select(3, item => item is RareShopItem rare && rare.rareCharacterIndex == rareCharacterIndex);

    /// <summary>
    /// Not a plain lookup: a match also becomes SelectedShopItem, so a following equip or claim
    /// acts on it. The grid is not redrawn, and with no match or no such tab the old selection
    /// stays.
    /// </summary>
    ShopItemBase? Select(int tabIndex, Func<ShopItemBase, bool> match)
    {
        if (tabIndex >= tabs.Count) return null;
        foreach (var holder in tabs[tabIndex].items)
            if (holder.shopItemSO is { } item && match(item))
            {
                SelectedShopItem = item;
                return item;
            }
        return null;
    }

    public TabProperties? GetTabByTabType(string tabType)
    {
        // Compares the enum member's name, case included, so "Pet" matches and "pet" gives null.
        foreach (var tab in tabs)
            if (tab.itemCategory.ToString() == tabType) return tab;
        return null;
    }

    /// <summary>
    /// The reverse of GetTabIndexByType for 0 to 3; any other index falls back to "Age".
    /// </summary>
    public static string GetTabTypeByIndex(int tabIndex) => tabIndex switch
    {
        1 => "Weapon",
        2 => "Pet",
        3 => "Rare",
        _ => "Age",
    };

    public static int GetTabIndexByType(ItemCategory category) => category switch
    {
        ItemCategory.Age => 0,
        ItemCategory.Weapon => 1,
        ItemCategory.Pet => 2,
        ItemCategory.Rare => 3,
        _ => 0,
    };

    public int GetItemIndexFromSO(ShopItemBase item)
    {
        if (CurrentTab is null) return -1;
        // Compares references, so a different object with the same name is not found.
        for (int i = 0; i < CurrentTab.items.Count; i++)
            if (CurrentTab.items[i].shopItemSO == item) return i;
        return -1;
    }

    public int GetItemIndexFromSO(int tabIndex, ShopItemBase item)
    {
        // A side effect that callers of this overload get: the index is stored even when it is out
        // of range or the entry is not found.
        selectedTabIndex = tabIndex;
        if (tabIndex < 0 || tabIndex >= tabs.Count) return -1;
        var items = tabs[tabIndex].items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].shopItemSO == item) return i;
        return -1;
    }

    /// <summary>An event prize claimed: saved as equipped and applied.</summary>
    public void EventObjectClaimed(string name, ItemCategory category)
    {
        var item = GetShopItemFromName(name);
        // The name is searched across the tabs and the first match decides, so if that one has
        // another category nothing is saved.
        if (item is null || item.itemCategory != category) return;
        SaveManager.I.SaveItemState(item, ItemState.Equipped);
        item.EquipItem();
    }

    /// <summary>An event prize won: from now on it can be claimed.</summary>
    public void UnlockEventItem(string name, ItemCategory category)
    {
        var item = GetShopItemFromName(name);
        if (item is null || item.itemCategory != category) return;
        // Stores only the right to claim; the entry stays unowned until it is claimed.
        Prefs.SetInt(item.itemName + UnlockedSuffix, 1);
    }

    // ---- helpers ------------------------------------------------------------------------------

    static void HideModels(TabProperties tab)
    {
        foreach (var holder in tab.items) Show(holder.itemToShow, false);
    }

    /// <summary>
    /// Keeps X and Z, so the tab button stretches in height alone.
    /// </summary>
    static System.Numerics.Vector3 YScale(Transform t, float y) => t.LocalScale with { Y = y };

    static void SetLocalX(Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    static void Show(SceneObject? obj, bool active)
    {
        if (obj.Alive()) obj.SetActive(active);
    }

    /// <summary>
    /// Acts on the object that carries the component, so hiding a button hides its whole object.
    /// Null or destroyed is ignored, which lets scene references stay unset.
    /// </summary>
    static void Show(Component? c, bool active)
    {
        if (c.Alive()) c.Object.SetActive(active);
    }
}
