/*
 * Counts road keys during a level and runs the chest room from its opening to its close. Pickups
 * arrive through the static onKeyCollectedOnLevel and raise collectedKeyCountOnLevel; once
 * CanOpenRoom holds, ShowChestPanelOnLevelEnd spends those keys, lays out the chests and grants
 * activeKeyCount, a separate count used only inside the room. Each chest click comes back through
 * onChestOpened to OnChestOpened, which takes a key, sets the prize and starts the chest's
 * animation. With no keys left the player may take more or leave, and the ninth chest closes the
 * room by itself through NoThanksButtonClick.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using _crowd.KestrelPackages.KestrelCore.Runtime;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Managers;
using Save;
using Tracking;

namespace Chest;

/// <summary>
/// Road keys and the chest room. Keys held carry from level to level: the level starts from the
/// saved count and the next-level step saves it again. The room (nine chests, three keys, twice
/// three more on offer) opens from the win screen once three keys are held, by the Space key or
/// its button; it takes every key held, and pays money from the remote tables or the room's best prize.
/// </summary>
public class ChestManager : Singleton<ChestManager>
{
    /// <summary>Keys the player must hold for the room to open.</summary>
    public const int KeysForRoom = 3;
    public const int DefaultMoneyPrize = 30;
    const float CounterShownX = -98f;

    public static Action<ChestContainer>? onChestOpened;
    public static Action<Transform>? onKeyCollectedOnLevel;

    public SceneObject? chestContainerPrefab;
    public List<ChestContainer> chestContainers = new();
    /// <summary>
    /// Chests not yet opened; a chest missing from this list is refused by OnChestOpened and has
    /// its button disabled.
    /// </summary>
    public List<ChestContainer> remainingChestContainers = new();
    public UiRect? chestContainersParent;
    public List<ShopItemBase> bestPrizes = new();
    public string? goldIcon = Ironmarch.Game.UiLook.CoinSprite;
    public UiImage? bestPrizeImage;
    public List<UiImage> keysImages = new();
    public SceneObject? extraKeysButton;
    public SceneObject? noThanksButton;
    public UiRect? collectedKeysPanel;
    public UiRect? bestPrizeShineImage;
    public List<UiRect> collectedKeyImages = new();
    public UICurrencyCollectionAnimation? uiCurrencyCollectionAnimation;
    /// <summary>
    /// Sets the odds of the best prize and whether more keys are offered. It does not size the
    /// grid: CreateChestContainers lays out three by three regardless.
    /// </summary>
    public int totalChestCount = 9;
    public Vector3 firstChestPosition;
    public float chestContainerLenght = 240f;
    /// <summary>
    /// Raised before the prize is chosen, so the prize code sees 1 for the first chest and 9 for
    /// the last.
    /// </summary>
    public int openedChestCount;
    /// <summary>
    /// Also set when doubled money is paid in place of an item; from then on GetMoneyPrizeAmount
    /// reads one table entry further back.
    /// </summary>
    public bool isBestPrizeTaken;
    public ShopItemBase? bestPrize;
    public int activeKeyCount;
    /// <summary>
    /// Starts from the saved count, so it includes keys carried in from earlier levels.
    /// </summary>
    public int collectedKeyCountOnLevel;

    /// <summary>The room's dimming backdrop.</summary>
    public UiImage? backdrop;

    /// <summary>The win screen's way into the room, shown while the room can open.</summary>
    public SceneObject? openRoomButton;

    Action<ChestContainer>? _onChestOpened;
    Action<Transform>? _onKeyCollected;
    OnStateChangeHandler? _onHudState;
    UIManager? _hud;
    UIState _stateBeforeRoom;
    /// <summary>
    /// Set on opening and not cleared by closing, so one manager opens the room once at most.
    /// </summary>
    bool _roomShown;
    TweenHandle _shine;
    Routine? _counter;

    /// <summary>
    /// The two events are static and outlive a manager, so a world reset drops handlers that belong
    /// to the old world.
    /// </summary>
    static ChestManager() => World.OnReset(() => { onChestOpened = null; onKeyCollectedOnLevel = null; });

    protected override void OnStarted()
    {
        collectedKeyCountOnLevel = SaveManager.I.collectedKeyCount;
        _onChestOpened = OnChestOpened;
        _onKeyCollected = OnKeyCollectedOnLevel;
        onChestOpened += _onChestOpened;
        onKeyCollectedOnLevel += _onKeyCollected;
        // a scene without the runner's HUD (a bare road) has no win screen to open the room from
        _hud = World.FindFirst<UIManager>();
        _onHudState = RefreshOpenRoomButton;
        if (_hud is not null) _hud.OnStateChange += _onHudState;
        RefreshOpenRoomButton();
    }

    protected override void OnDestroyed()
    {
        onChestOpened -= _onChestOpened;
        onKeyCollectedOnLevel -= _onKeyCollected;
        if (_hud.Alive() && _onHudState is not null) _hud.OnStateChange -= _onHudState;
        _shine.Kill();
    }

    protected override void OnFrame()
    {
        if (GameInput.GetKeyDown(Key.Space) && CanOpenRoom()) ShowChestPanelOnLevelEnd();
    }

    // ---- keys on the road ---------------------------------------------------------------------

    /// <summary>Whether this level's road shows a key: from the first key level, every frequency-th level.</summary>
    public bool CanShowKeyOnLevel()
    {
        // With key_first 3 and key_frequency 4, keys show on levels 3, 7 and 11. A frequency of
        // zero or less leaves only level 3, and the test before the remainder also prevents a
        // division by zero.
        var options = RemoteConfigData.I.chestOptions;
        if (options is null || !options.chest_active) return false;
        int level = LevelManager.levelCount;
        if (level < options.key_first) return false;
        if (level == options.key_first) return true;
        return options.key_frequency > 0 && (level - options.key_first) % options.key_frequency == 0;
    }

    public void OnKeyCollectedOnLevel(Transform collectedKey)
    {
        Tracker.Track("key_collected");
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.CollectKey, 1, true);
        if (collectedKey.Alive()) World.Destroy(collectedKey.Object);
        int before = collectedKeyCountOnLevel;
        collectedKeyCountOnLevel++;
        // The old count is drawn first, so the panel slides in showing what was held;
        // ShowKeyCounter lights the new key once the slide ends.
        SetCollectedKeyImages(before);
        StopRoutine(_counter);
        _counter = StartRoutine(ShowKeyCounter());
    }

    IEnumerator ShowKeyCounter()
    {
        if (!collectedKeysPanel.Alive()) yield break;
        var panel = collectedKeysPanel;
        float restX = panel.AnchoredPosition.X;
        panel.Object.SetActive(true);
        yield return panel.TweenAnchoredPositionX(CounterShownX, 0.2f).WaitForCompletion();
        SetCollectedKeyImages(collectedKeyCountOnLevel);
        yield return Wait.Seconds(3f);
        // The panel may have been destroyed during the three-second wait, so it is checked again
        // before it is moved.
        if (!panel.Alive()) yield break;
        yield return panel.TweenAnchoredPositionX(restX, 0.15f).WaitForCompletion();
        if (panel.Alive()) panel.Object.SetActive(false);
    }

    void SetCollectedKeyImages(int held)
    {
        // Icons beyond the held count are hidden, and a count above the number of icons simply
        // lights them all: five keys held still show as three.
        for (int i = 0; i < collectedKeyImages.Count; i++)
            if (collectedKeyImages[i].Alive()) collectedKeyImages[i].Object.SetActive(held > i);
    }

    // ---- the room -----------------------------------------------------------------------------

    /// <summary>Never asked by the level flow: the room opens from the win screen (<see cref="CanOpenRoom"/>).</summary>
    public bool CanShowChestPanel() => false;

    /// <summary>The win screen is up, the room has not opened in this level and enough keys are held.</summary>
    public bool CanOpenRoom() =>
        !_roomShown && collectedKeyCountOnLevel >= KeysForRoom && _hud.Alive() && _hud.state == UIState.MULTIPLIERWIN;

    public void ShowChestPanelOnLevelEnd()
    {
        // The Space key comes here through CanOpenRoom, but the button calls this directly, so a
        // repeated click has to be stopped here.
        if (_roomShown) return;
        _roomShown = true;
        _stateBeforeRoom = _hud.Alive() ? _hud.state : UIState.MULTIPLIERWIN;
        Tracker.Track("chest_screen_shown");
        // The start count picks the money table in GetMoneyPrizeAmount, so it has to be updated
        // before a chest can be opened.
        SaveManager.I.UpdateChestStartCount();
        SetBestPrize();
        CreateChestContainers();
        // Must follow CreateChestContainers, because it also enables the buttons of the chests
        // just made.
        SetKeysActive(3);
        OpenChestPanel();
        // Five held keys are all spent, yet the room still grants three. The zero is saved at
        // once, so leaving the room early does not give them back.
        collectedKeyCountOnLevel = 0;
        SaveManager.I.SaveCollectedKeyCount(0);
        RefreshOpenRoomButton();
    }

    public void SetBestPrize()
    {
        // The saved index moves on by one for each room opened, whether or not the prize is won,
        // so the lookup must come before the save. With no item left the gold icon stands in, and
        // SetChestPrizeWhenOpen pays doubled money instead.
        bestPrize = GetNextBestPrize();
        if (bestPrizeImage.Alive()) bestPrizeImage.SpriteName = bestPrize?.itemSprite ?? goldIcon;
        var save = SaveManager.I;
        save.SaveClaimedBestChestPrizeCount(save.claimedBestChestPrizeCount + 1);
    }

    /// <summary>From the saved index on, the first best prize the player does not own yet, or none.</summary>
    public ShopItemBase? GetNextBestPrize()
    {
        var save = SaveManager.I;
        for (int i = Math.Max(0, save.claimedBestChestPrizeCount); i < bestPrizes.Count; i++)
            if (bestPrizes[i] is { } item && !save.IsShopItemBought(item)) return item;
        return null;
    }

    public void CreateChestContainers()
    {
        foreach (var old in chestContainers)
            if (old.Alive()) World.Destroy(old.Object);
        chestContainers.Clear();
        remainingChestContainers.Clear();
        // Without a template or a parent the room is left with both lists empty, so there is no
        // chest to click.
        if (!chestContainerPrefab.Alive() || !chestContainersParent.Alive()) return;
        float s = chestContainerLenght;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var copy = World.Instantiate(chestContainerPrefab, chestContainersParent.Transform);
                copy.Name = "Chest " + (3 * i + j).ToString(CultureInfo.InvariantCulture);
                copy.SetActive(true);
                var rect = copy.GetComponent<UiRect>()!;
                copy.Transform.LocalRotation = Quaternion.Identity;
                // Here i is the column and j the row, so indexes run down each column: chest 5 is
                // i = 1, j = 2, the bottom of the middle column.
                rect.AnchoredPosition = new Vector2(firstChestPosition.X + s * i, firstChestPosition.Y - s * j);
                rect.SizeDelta = new Vector2(200f);
                copy.Transform.LocalScale = new Vector3(1.17f, 1.17f, 0f);
                var chest = copy.GetComponent<ChestContainer>()!;
                chest.chestIndex = 3 * i + j;
                if (chest.containerImage.Alive()) chest.containerImage.Color = Color.White;
                chestContainers.Add(chest);
                remainingChestContainers.Add(chest);
            }
        // The new chests were added to the same parent after the coin burst, so it is moved last
        // again to draw over them.
        if (uiCurrencyCollectionAnimation.Alive()) uiCurrencyCollectionAnimation.Transform.SetAsLastSibling();
    }

    public void SetKeysActive(int keyCount)
    {
        // Only a positive count hides the offer buttons. OnChestOpened passes zero right after
        // showing the extra-keys button, which must then stay visible.
        if (keyCount > 0)
        {
            Show(extraKeysButton, false);
            Show(noThanksButton, false);
        }
        activeKeyCount = keyCount;
        for (int i = 0; i < keysImages.Count; i++)
            if (keysImages[i].Alive()) keysImages[i].Color = new Color(1f, 1f, 1f, keyCount > i ? 1f : 0.3f);
        SetChestButtonsEnabled();
    }

    public void SetChestButtonsEnabled()
    {
        foreach (var chest in chestContainers)
            if (chest.Alive()) chest.SetButtonEnabled(remainingChestContainers.Contains(chest) && activeKeyCount > 0);
    }

    public void OpenChestPanel()
    {
        openedChestCount = 0;
        if (backdrop.Alive())
        {
            backdrop.Enabled = true;
            backdrop.Object.SetActive(true);
        }
        if (chestContainersParent.Alive()) chestContainersParent.Object.SetActive(true);
        if (bestPrizeShineImage.Alive())
        {
            // The turn loops without end, so the old one is stopped before another starts; closing
            // the room and destroying the manager stop it too.
            _shine.Kill();
            _shine = bestPrizeShineImage.Transform.TweenRotate(new Vector3(0f, 0f, 360f), 10f, RotateMode.Beyond360)
                .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
    }

    public void OnChestOpened(ChestContainer chest)
    {
        // Ignores a click made without a key or on a chest already opened, so neither can take a
        // key or pay twice.
        if (activeKeyCount <= 0 || !remainingChestContainers.Contains(chest)) return;
        PlatformServices.Haptics.Play(HapticImpulse.Light);
        int openedBefore = openedChestCount;
        openedChestCount++;
        activeKeyCount--;
        // Offers three more keys only if three chests are left after this one: openedBefore is 2
        // after the first keys (6 <= 9), 5 after the second (9 <= 9) and 8 after the last (12 > 9,
        // no offer).
        if (activeKeyCount == 0 && openedBefore + 4 <= totalChestCount)
        {
            Show(extraKeysButton, true);
            StartRoutine(DelayedSetActiveObject(noThanksButton, true, 3f));
        }
        SetChestPrizeWhenOpen(chest);
        // run by the manager, so closing the room (its ninth chest closes it before the prize lands) loses no payment
        StartRoutine(chest.OpenChest());
        // Removed before SetKeysActive, which refreshes the buttons from this list; the other way
        // round, this chest would stay clickable while keys remain.
        remainingChestContainers.Remove(chest);
        SetKeysActive(activeKeyCount);
        if (openedChestCount > 8) StartRoutine(OnLastChestOpened());
    }

    public void SetChestPrizeWhenOpen(ChestContainer chest)
    {
        int n = openedChestCount;
        // The upper bound falls as chests open, from 9 at the first to 6 at the fourth and 1 at
        // the ninth, so a draw of zero grows likelier.
        int draw = Rng.Shared.Range(0, totalChestCount - n + 1);
        if (bestPrize is not null)
        {
            // An item cannot come from the first three chests, so winning it takes at least one
            // key from the extra-keys offer. It is saved as equipped and put on at once.
            if (!isBestPrizeTaken && n >= 4 && draw == 0)
            {
                chest.SetPrizeImage(bestPrize.itemSprite, false);
                chest.SetPrizeText(bestPrize.itemName);
                chest.moneyScorePrizeAmount = 0;
                isBestPrizeTaken = true;
                SaveManager.I.SaveItemState(bestPrize, ItemState.Equipped);
                bestPrize.EquipItem();
                Tracker.TrackChestOpen("bestPrize " + bestPrize.itemName);
                return;
            }
            PayMoney(chest, GetMoneyPrizeAmount());
            return;
        }
        if (!isBestPrizeTaken && draw == 0)
        {
            // The amount is read before the flag is set, because the flag shifts the index back:
            // on the first chest it would become 1 - 2 = -1 and fall to the default prize.
            int amount = 2 * GetMoneyPrizeAmount();
            isBestPrizeTaken = true;
            PayMoney(chest, amount);
            return;
        }
        PayMoney(chest, GetMoneyPrizeAmount());
    }

    static void PayMoney(ChestContainer chest, int amount)
    {
        chest.SetPrizeText(amount.ToString(CultureInfo.InvariantCulture));
        chest.SetPrizeImage(I.goldIcon, true);
        chest.moneyScorePrizeAmount = amount;
        Tracker.TrackChestOpen(string.Format(CultureInfo.InvariantCulture, "money {0}", amount));
    }

    /// <summary>The money of the chest being opened, from the table of this room in the cycle of five.</summary>
    public int GetMoneyPrizeAmount()
    {
        var prizes = RemoteConfigData.I.chestOptions?.chestOptionsMoneyPrizes;
        if (prizes?.firstChest is not { Count: > 0 }) return DefaultMoneyPrize;
        var save = SaveManager.I;
        var table = save.chestStartCount switch
        {
            1 => prizes.firstChest,
            2 => prizes.secondChest,
            3 => prizes.thirdChest,
            4 => prizes.fourthChest,
            5 => prizes.fifthChest,
            _ => null,
        };
        // Reached when the start count is outside 1 to 5 or its table is missing: the fifth table
        // is used and the saved count restarts at 1.
        if (table is null)
        {
            table = prizes.fifthChest;
            save.OverrideChestStartCount(1);
        }
        // An item uses up a chest but no table entry. If chest 4 gives the item, chest 5 reads
        // index 5 - 2 = 3, the entry chest 4 would have paid. An index outside the table, or an
        // entry of zero or less, pays the default, so money prizes stay above zero as OpenChest
        // expects.
        int index = openedChestCount - (isBestPrizeTaken ? 2 : 1);
        if (table is null || index < 0 || index >= table.Count || table[index] <= 0) return DefaultMoneyPrize;
        return table[index];
    }

    public IEnumerator OnLastChestOpened()
    {
        yield return Wait.Seconds(1.5f);
        NoThanksButtonClick();
    }

    public IEnumerator DelayedSetActiveObject(SceneObject? obj, bool isActive, float delay)
    {
        yield return Wait.Seconds(delay);
        Show(obj, isActive);
    }

    /// <summary>Three more keys, granted at once.</summary>
    public void GetExtraKeys()
    {
        Tracker.Track("rw_chest");
        // A positive count also hides both offer buttons and enables the unopened chests again.
        SetKeysActive(3);
    }

    /// <summary>Closes the room back onto the screen it opened from.</summary>
    public void NoThanksButtonClick()
    {
        if (chestContainersParent.Alive()) chestContainersParent.Object.SetActive(false);
        if (backdrop.Alive()) backdrop.Object.SetActive(false);
        _shine.Kill();
        if (_hud.Alive()) _hud.SetState(_stateBeforeRoom);
    }

    void RefreshOpenRoomButton() => Show(openRoomButton, CanOpenRoom());

    static void Show(SceneObject? obj, bool active)
    {
        if (obj.Alive()) obj.SetActive(active);
    }
}
