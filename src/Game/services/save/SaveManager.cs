/*
 * Holds the runner's saved progress as public fields mirroring keys of SaveFile, and turns recent
 * wins and fails into a difficulty factor. Creation fills the fields from the store; after that a
 * change takes one of three paths. Some methods set a field and store it through Keep, others
 * store a field the caller has already changed, and a few values have no field and go straight to
 * the store. Pausing or quitting runs the onQuitSave subscribers, then stamps the quit time. The
 * difficulty factor combines two stored counters with remote thresholds and is reported through
 * Tracker.
 */
using System.Globalization;
using _crowd.KestrelPackages.KestrelCore.Runtime;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Tracking;
using Weapon;

namespace Save;

/// <summary>
/// The single owner of the runner's progress in the save file. Everything it keeps in memory is
/// loaded once, when it is created; every change is written through at once, except the quit
/// time, which is saved when the application pauses or quits. It also works out how much harder
/// or easier the next level is made from the player's recent wins and fails.
/// </summary>
public class SaveManager : Singleton<SaveManager>
{
    /// <summary>
    /// These texts name values already in players' save files, odd spellings included. Changing one
    /// makes the load miss the old value and fall back to the default, so the progress behind it
    /// appears lost.
    /// </summary>
    const string SavedWeaponsKey = "savedWeaponsForCharacters";
    const string RareCharPercentageKey = "rareCharOfferPercentage";
    const string SavedPetsKey = "savedPets";
    const string InUsePetKey = "inUsePet";
    const string BoughtItemsKey = "boughtItems";
    const string LevelCountAfterShopClickKey = "levelCountAfterShopClick";
    const string LifeTimeElapsedTimeKey = "lifeTimeElapsedTimeSaveKey";
    const string WatchedRewardedCountKey = "watchedRewardedCountSaveKey";
    const string WatchedInterCountKey = "watchedInterCountSaveKey";
    const string LevelGenerationIndexKey = "levelGenerationLastLevelIndex";
    const string ClaimedBestChestPrizeCountKey = "claimedBestChestPrizeCount";
    const string ChestStartCountKey = "chestStartCount";
    const string CollectedKeyCountKey = "collectedKeyCount";
    const string BonusLevelIndexKey = "bonusLevelLastIndex";
    const string FourthOfJulyClaimedKey = "fourthOfJulyEventClaimed";
    const string FourthOfJulyInUseKey = "fourthOfJulyEventInUseClaimed";
    const string SpecialCharacterAgeKey = "specialChacaterAgeSaveKey";
    const string BonusLevelPopupIndexesKey = "bonusLevelPopupShowLevelIndexes";
    const string FourthOfJulyPopupCountKey = "fourthOfJulyPopupShowCount";
    const string LastQuitTimeKey = "lastQuitTime";
    const string CurrentLevelAttemptCountKey = "CurrentLevelAttemptCount";
    const string LevelSuccessStreakKey = "LevelSuccessStreak";
    const string TowerLevelEndHighScoreKey = "TowerLevelEndHighScore";
    const string TimeSpent5Key = "timeSpentEvent5";
    const string TimeSpent10Key = "timeSpentEvent10";
    const string TimeSpent15Key = "timeSpentEvent15";
    const string TimeSpent20Key = "timeSpentEvent20";
    const string MapButtonEnabledKey = "mapButtonEnabled";
    /// <summary>
    /// Within this class the key is only deleted, in SaveOnLeaving, which is what limits it to one
    /// session.
    /// </summary>
    const string ShopOpenedOnceInSessionKey = "isShopOpenedOnceInSession";

    /// <summary>Raised at pause and quit just before the quit time is saved (the base-building layer saves there).</summary>
    public static event Action? onQuitSave;

    /// <summary>
    /// The initial values here only stand until OnCreated runs Load, which replaces them with the
    /// stored ones or with the defaults given there.
    /// </summary>
    public Dictionary<Character.CharacterType, WeaponType> savedWeaponsForCharacters = new();
    public float rareCharOfferPercentage;
    /// <summary>
    /// Maps a pet type to whether it was claimed; a type with no entry counts as not claimed. This
    /// record is separate from the Pet tab of boughtItems.
    /// </summary>
    public Dictionary<PetType, bool> savedPets = new();
    /// <summary>
    /// Outer key is the shop tab, inner key the item's save name. A name with no entry reads as
    /// NotBought, so an item needs no entry until its state is first set.
    /// </summary>
    public Dictionary<ItemCategory, Dictionary<string, ItemState>> boughtItems = new();
    public int levelCountAfterShopClick;
    public float lifeTimeElapsedTime;
    /// <summary>
    /// The caller raises this count first, then calls SaveWatchedRewardedCount to store it;
    /// Tracker.TrackWatchedRewardedCount compares the same field with its milestones.
    /// </summary>
    public int watchedRewardedCount;
    public int watchedInterCount;
    public int claimedBestChestPrizeCount;
    public int chestStartCount;
    public int collectedKeyCount;
    public bool isFourthOfJulyEventClaimed;
    public bool isFourthOfJulyEventInUse;
    public YearManager.Age specialCharacterAge = YearManager.Age.SpecialCharacterAge;
    public List<int> bonusLevelPopupShowedLevelIndexes = new();
    public int fourthOfJulyPopupShowCount;
    public DateTime lastQuitTime;
    /// <summary>
    /// The four flags have no setter methods: the caller changes them and then calls
    /// SaveTimeSpentEvent, which stores them together.
    /// </summary>
    public bool timeSpentEventSentMin5;
    public bool timeSpentEventSentMin10;
    public bool timeSpentEventSentMin15;
    public bool timeSpentEventSentMin20;

    /// <summary>
    /// A static constructor runs once per process, so the reset handler is registered a single time
    /// however many instances are created.
    /// </summary>
    static SaveManager() => World.OnReset(ResetEvent);

    /// <summary>
    /// The event is static and would otherwise keep its subscribers, and the objects they belong
    /// to, across a reset. Code that needs the event must subscribe again afterwards.
    /// </summary>
    static void ResetEvent() => onQuitSave = null;

    protected override void OnCreated()
    {
        Load();
        LoadTimeSpentEvents();
    }

    protected override void OnAppPause(bool paused)
    {
        // Coming back from a pause also lands here, with false, and must not overwrite the quit
        // time taken when the player left.
        if (paused) SaveOnLeaving();
    }

    /// <summary>
    /// A pause followed by a quit runs the saving twice; the second run simply stores a later quit
    /// time, so subscribers must bear being called repeatedly.
    /// </summary>
    protected override void OnAppQuit() => SaveOnLeaving();

    void Load()
    {
        // The second argument covers a missing key, and the ?? covers a stored null; without it
        // the look-ups on this map could hit a null reference. The other collections below are
        // guarded the same way.
        savedWeaponsForCharacters = SaveFile.Load(SavedWeaponsKey, new Dictionary<Character.CharacterType, WeaponType>()) ?? new();
        rareCharOfferPercentage = SaveFile.Load(RareCharPercentageKey, 0f);
        savedPets = SaveFile.Load(SavedPetsKey, new Dictionary<PetType, bool>()) ?? new();
        boughtItems = SaveFile.Load(BoughtItemsKey, new Dictionary<ItemCategory, Dictionary<string, ItemState>>()) ?? new();
        levelCountAfterShopClick = SaveFile.Load(LevelCountAfterShopClickKey, 0);
        lifeTimeElapsedTime = SaveFile.Load(LifeTimeElapsedTimeKey, 0f);
        watchedRewardedCount = SaveFile.Load(WatchedRewardedCountKey, 0);
        watchedInterCount = SaveFile.Load(WatchedInterCountKey, 0);
        claimedBestChestPrizeCount = SaveFile.Load(ClaimedBestChestPrizeCountKey, 0);
        chestStartCount = SaveFile.Load(ChestStartCountKey, 0);
        collectedKeyCount = SaveFile.Load(CollectedKeyCountKey, 0);
        isFourthOfJulyEventClaimed = SaveFile.Load(FourthOfJulyClaimedKey, false);
        isFourthOfJulyEventInUse = SaveFile.Load(FourthOfJulyInUseKey, false);
        specialCharacterAge = SaveFile.Load(SpecialCharacterAgeKey, YearManager.Age.SpecialCharacterAge);
        bonusLevelPopupShowedLevelIndexes = SaveFile.Load(BonusLevelPopupIndexesKey, new List<int>()) ?? new();
        fourthOfJulyPopupShowCount = SaveFile.Load(FourthOfJulyPopupCountKey, 0);
        // With no quit time stored, the present moment is used, so time away computed from it
        // starts near zero instead of spanning from DateTime's minimum value.
        lastQuitTime = SaveFile.Load(LastQuitTimeKey, WallClock.Now);

        // Both keys exist from the first run on.
        SaveFile.Save(CurrentLevelAttemptCountKey, SaveFile.Load(CurrentLevelAttemptCountKey, 0));
        // Loading with 0 and saving the result creates a missing key and leaves an existing streak
        // unchanged.
        SaveFile.Save(LevelSuccessStreakKey, SaveFile.Load(LevelSuccessStreakKey, 0));

        // A record saved with a missing inner map would otherwise fail every later look-up.
        foreach (var category in boughtItems.Keys.ToList())
            boughtItems[category] ??= new Dictionary<string, ItemState>();
    }

    /// <summary>
    /// Kept apart from Load but run right after it in OnCreated; a flag with no stored value comes
    /// back as false, meaning not sent yet.
    /// </summary>
    void LoadTimeSpentEvents()
    {
        timeSpentEventSentMin5 = SaveFile.Load(TimeSpent5Key, false);
        timeSpentEventSentMin10 = SaveFile.Load(TimeSpent10Key, false);
        timeSpentEventSentMin15 = SaveFile.Load(TimeSpent15Key, false);
        timeSpentEventSentMin20 = SaveFile.Load(TimeSpent20Key, false);
        Log.Info("timeSpentEventSentMin20: " + timeSpentEventSentMin20);
    }

    /// <summary>
    /// Shared by pause and quit. Subscribers go first, so their saves are done before the quit time
    /// is stamped and the session key is dropped.
    /// </summary>
    void SaveOnLeaving()
    {
        // Invoking the event directly would stop at the first exception, so the handlers are taken
        // out and called one by one. With no subscribers the event is null and the empty array
        // makes the loop do nothing.
        foreach (var handler in onQuitSave?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            // one failing subscriber must not keep the quit time (or the others' saves) from happening
            try { ((Action)handler)(); }
            catch (Exception e) { Faults.Report(e, this); }
        }
        // Taken after the subscribers have run, so the time includes however long they needed;
        // field and store get the same value.
        lastQuitTime = WallClock.Now;
        SaveFile.Save(LastQuitTimeKey, lastQuitTime);
        // Runs on a pause as well, so coming back from the background counts as a new session for
        // this flag.
        SaveFile.DeleteKey(ShopOpenedOnceInSessionKey);
    }

    // ---- values read and written on every access ----

    public int CurrentLevelAttemptCount
    {
        // No field caches this value, so a write to the key from elsewhere is seen at the next
        // read. GetLevelDifficultyMultiplier uses it as the measure for easing.
        get => SaveFile.Load(CurrentLevelAttemptCountKey, 0);
        set => SaveFile.Save(CurrentLevelAttemptCountKey, value);
    }

    public int LevelSuccessStreak
    {
        // Read afresh from the store like the attempt count; GetLevelDifficultyMultiplier uses it
        // as the measure for hardening.
        get => SaveFile.Load(LevelSuccessStreakKey, 0);
        set => SaveFile.Save(LevelSuccessStreakKey, value);
    }

    public int TowerLevelEndHighScore
    {
        get => SaveFile.Load(TowerLevelEndHighScoreKey, 0);
        // Stores whatever it is given, even a lower score; comparing with the old record is up to
        // the caller.
        set => SaveFile.Save(TowerLevelEndHighScoreKey, value);
    }

    // ---- bought items ----

    public void EnsureBoughtItemsHasCategory(ItemCategory itemCategory)
    {
        // Adds an empty tab in memory without saving. Methods that index boughtItems by category
        // call this first, because indexing a missing category would throw.
        if (!boughtItems.ContainsKey(itemCategory)) boughtItems[itemCategory] = new Dictionary<string, ItemState>();
    }

    public bool IsShopItemBought(ShopItemBase shopItemBase)
    {
        EnsureBoughtItemsHasCategory(shopItemBase.itemCategory);
        if (shopItemBase.itemSO is null) return false;
        // The presence of the name decides, not the state stored under it, so an Unequipped item
        // counts as bought just like an Equipped one.
        return boughtItems[shopItemBase.itemCategory].ContainsKey(shopItemBase.itemSO.GetSaveName());
    }

    /// <summary>
    /// Stores one item's state and writes the whole record. An entry without an item asset has no
    /// save name to store under, so it is logged and left out.
    /// </summary>
    public void SaveItemState(ShopItemBase shopItem, ItemState itemState)
    {
        EnsureBoughtItemsHasCategory(shopItem.itemCategory);
        if (shopItem.itemSO is null)
        {
            Log.Error($"Shop entry '{shopItem.itemName}' has no item asset; its state {itemState} was not saved");
            return;
        }
        // Keeps at most one pet equipped. It has to come before the assignment below, or the new
        // pet would be unequipped along with the others. With pets A equipped and B being
        // equipped, A becomes Unequipped and then B Equipped.
        if (shopItem.itemCategory == ItemCategory.Pet) UnequipPets();
        boughtItems[shopItem.itemCategory][shopItem.itemSO.GetSaveName()] = itemState;
        SaveBoughtItems();
    }

    /// <summary>
    /// Sets each recorded pet of the shop record to Unequipped and saves. The claimed pets and the
    /// in-use pet live under other keys and are not touched.
    /// </summary>
    public void UnequipPets()
    {
        EnsureBoughtItemsHasCategory(ItemCategory.Pet);
        var pets = boughtItems[ItemCategory.Pet];
        // ToList takes a copy of the names, so the map is not being enumerated while its values
        // are replaced.
        foreach (var name in pets.Keys.ToList()) pets[name] = ItemState.Unequipped;
        SaveBoughtItems();
    }

    /// <summary>Marks the item unequipped in memory only; the next save of the record keeps it.</summary>
    public void UnequipItem(ShopItemBase shopItem)
    {
        EnsureBoughtItemsHasCategory(shopItem.itemCategory);
        if (shopItem.itemSO is null) return;
        boughtItems[shopItem.itemCategory][shopItem.itemSO.GetSaveName()] = ItemState.Unequipped;
    }

    public ItemState GetItemState(ShopItemBase shopItem)
    {
        EnsureBoughtItemsHasCategory(shopItem.itemCategory);
        // An entry without an item asset has no save name to look up and is reported as not
        // bought.
        if (shopItem.itemSO is null) return ItemState.NotBought;
        return StateOf(shopItem.itemCategory, shopItem.itemSO);
    }

    /// <summary>
    /// Looks in the Weapon tab whatever the asset itself says, and gives NotBought for a weapon
    /// that has no entry.
    /// </summary>
    public ItemState GetWeaponState(WeaponSO weaponSO)
    {
        EnsureBoughtItemsHasCategory(ItemCategory.Weapon);
        return StateOf(ItemCategory.Weapon, weaponSO);
    }

    public bool IsWeaponEquipped(WeaponSO weaponSO) => GetWeaponState(weaponSO) == ItemState.Equipped;

    /// <summary>The first of the weapon manager's weapons for the character's type that is equipped, in list order.</summary>
    public WeaponSO? GetEquippedWeaponForCharacter(CharacterSO? characterSO)
    {
        if (characterSO is null) return null;
        // by index: every member handed out at a gate asks, and the list's enumerator through its interface is an object each time
        var weapons = ServiceLinks.WeaponAssets();
        for (int i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            // Empty slots in the list are skipped, and the cheap type comparison comes before the
            // state look-up, which has to build on the item's save name.
            if (weapon is not null && weapon.characterType == characterSO.type && GetWeaponState(weapon) == ItemState.Equipped)
                return weapon;
        }
        return null;
    }

    /// <summary>
    /// Expects the category's map to exist, so callers run EnsureBoughtItemsHasCategory first; a
    /// missing name is a normal case and gives NotBought.
    /// </summary>
    ItemState StateOf(ItemCategory category, ItemSOBase item) =>
        boughtItems[category].TryGetValue(item.GetSaveName(), out var state) ? state : ItemState.NotBought;

    /// <summary>
    /// Writes all tabs as one value, so it also carries along in-memory changes made by UnequipItem
    /// since the last save.
    /// </summary>
    void SaveBoughtItems() => SaveFile.Save(BoughtItemsKey, boughtItems);

    // ---- pets ----

    public void SavePetClaimed(PetType petType)
    {
        // Claiming a pet also puts it in use, replacing the previous in-use pet; both keys are
        // written here.
        savedPets[petType] = true;
        SaveFile.Save(SavedPetsKey, savedPets);
        SaveFile.Save(InUsePetKey, petType);
    }

    /// <summary>
    /// Changes only the pet in use; it does not check that the pet was claimed.
    /// </summary>
    public void SaveInUsePet(PetType petType) => SaveFile.Save(InUsePetKey, petType);

    /// <summary>
    /// A missing entry and an entry of false both give false.
    /// </summary>
    public bool LoadPetClaimed(PetType petType) => savedPets.TryGetValue(petType, out bool claimed) && claimed;

    /// <summary>
    /// Looks at the values and not at the number of entries, so a map holding only false entries
    /// gives false.
    /// </summary>
    public bool HasAnyPet() => savedPets.Values.Any(claimed => claimed);

    /// <summary>
    /// Empties the record of claimed pets, after which LoadPetClaimed and HasAnyPet give false for
    /// them. The in-use pet key stays as it was.
    /// </summary>
    public void MakePetsNotEquipped()
    {
        savedPets.Clear();
        SaveFile.Save(SavedPetsKey, savedPets);
    }

    /// <summary>
    /// Gives Normal when nothing was stored, so the result alone does not show whether a pet was
    /// ever chosen; HasAnyPet tells that.
    /// </summary>
    public PetType LoadInUsePet() => SaveFile.Load(InUsePetKey, PetType.Normal);

    // ---- counters and flags ----

    public void SetLevelCountAfterShopClick(int count) => Keep(ref levelCountAfterShopClick, LevelCountAfterShopClickKey, count);

    /// <summary>
    /// Reads the store again and overwrites the field with the result, so a direct change to the
    /// public field that was not saved is lost here.
    /// </summary>
    public int GetLevelCountAfterShopClick() => levelCountAfterShopClick = SaveFile.Load(LevelCountAfterShopClickKey, 0);

    public void SaveClaimedBestChestPrizeCount(int prizeCount) => Keep(ref claimedBestChestPrizeCount, ClaimedBestChestPrizeCountKey, prizeCount);

    /// <summary>
    /// Counts on from the value in memory, whereas OverrideChestStartCount replaces it outright.
    /// </summary>
    public void UpdateChestStartCount() => Keep(ref chestStartCount, ChestStartCountKey, chestStartCount + 1);

    public void OverrideChestStartCount(int newStartCount) => Keep(ref chestStartCount, ChestStartCountKey, newStartCount);

    public void SaveCollectedKeyCount(int keyCount) => Keep(ref collectedKeyCount, CollectedKeyCountKey, keyCount);

    public void SaveSpecialCharacterAge(YearManager.Age age) => Keep(ref specialCharacterAge, SpecialCharacterAgeKey, age);

    public void SaveFourthOfJulyEventClaim(bool isClaimed) => Keep(ref isFourthOfJulyEventClaimed, FourthOfJulyClaimedKey, isClaimed);

    public void SaveFourthOfJulyEventInUse(bool isInUse) => Keep(ref isFourthOfJulyEventInUse, FourthOfJulyInUseKey, isInUse);

    public void SaveFourthOfJulyPopupCount(int count) => Keep(ref fourthOfJulyPopupShowCount, FourthOfJulyPopupCountKey, count);

    /// <summary>
    /// Refreshes the field from the store as well as returning the value, so both agree after the
    /// call.
    /// </summary>
    public bool LoadFourthOfJulyEventClaim() => isFourthOfJulyEventClaimed = SaveFile.Load(FourthOfJulyClaimedKey, false);

    public bool LoadFourthOfJulyEventInUse() => isFourthOfJulyEventInUse = SaveFile.Load(FourthOfJulyInUseKey, false);

    public void SaveMapButtonEnabled(bool val) => SaveFile.Save(MapButtonEnabledKey, val);

    /// <summary>
    /// Defaults to true, so the map button counts as enabled until a false is stored.
    /// </summary>
    public bool LoadMapButtonEnabled() => SaveFile.Load(MapButtonEnabledKey, true);

    /// <summary>
    /// The rare flags have no fields in this class; each setter writes its own literal key. The
    /// ordinal in the key is one above the index that SaveRareUnlocked takes.
    /// </summary>
    public void SaveFirstRareUnlocked(bool saveState) => SaveFile.Save("isFirstRareUnlocked", saveState);
    public void SaveSecondRareUnlocked(bool saveState) => SaveFile.Save("isSecondRareUnlocked", saveState);
    public void SaveThirdRareUnlocked(bool saveState) => SaveFile.Save("isThirdRareUnlocked", saveState);
    public void SaveFourthRareUnlocked(bool saveState) => SaveFile.Save("isFourthRareUnlocked", saveState);
    public void SaveFifthRareUnlocked(bool saveState) => SaveFile.Save("isFifthRareUnlocked", saveState);
    public void SaveSixthRareUnlocked(bool saveState) => SaveFile.Save("isSixthRareUnlocked", saveState);
    public void SaveSeventhRareUnlocked(bool saveState) => SaveFile.Save("isSeventhRareUnlocked", saveState);
    public void SaveEighthRareUnlocked(bool saveState) => SaveFile.Save("isEighthRareUnlocked", saveState);
    public void SaveNinthRareUnlocked(bool saveState) => SaveFile.Save("isNinthRareUnlocked", saveState);
    public void SaveTenthRareUnlocked(bool saveState) => SaveFile.Save("isTenthRareUnlocked", saveState);
    public void SaveEleventhRareUnlocked(bool saveState) => SaveFile.Save("isEleventhRareUnlocked", saveState);
    public void SaveTwelfthRareUnlocked(bool saveState) => SaveFile.Save("isTwelfthRareUnlocked", saveState);
    public void SaveThirteenthRareUnlocked(bool saveState) => SaveFile.Save("isThirteenthRareUnlocked", saveState);
    public void SaveFourteenthRareUnlocked(bool saveState) => SaveFile.Save("isFourteenthRareUnlocked", saveState);

    /// <summary>The saved rare flag of <paramref name="index"/> (0 to 13), through its own setter.</summary>
    public void SaveRareUnlocked(int index, bool saveState)
    {
        // Index 0 picks the First setter and 13 the Fourteenth. Any other index gives null, which
        // is logged below without writing anything.
        Action<bool>? save = index switch
        {
            0 => SaveFirstRareUnlocked,
            1 => SaveSecondRareUnlocked,
            2 => SaveThirdRareUnlocked,
            3 => SaveFourthRareUnlocked,
            4 => SaveFifthRareUnlocked,
            5 => SaveSixthRareUnlocked,
            6 => SaveSeventhRareUnlocked,
            7 => SaveEighthRareUnlocked,
            8 => SaveNinthRareUnlocked,
            9 => SaveTenthRareUnlocked,
            10 => SaveEleventhRareUnlocked,
            11 => SaveTwelfthRareUnlocked,
            12 => SaveThirteenthRareUnlocked,
            13 => SaveFourteenthRareUnlocked,
            _ => null,
        };
        if (save is null) Log.Error($"There is no rare flag {index}; nothing was saved");
        else save(saveState);
    }

    public void SaveRareCharPercentage(float percentage) => Keep(ref rareCharOfferPercentage, RareCharPercentageKey, percentage);

    public void ResetRareCharPercentage() => Keep(ref rareCharOfferPercentage, RareCharPercentageKey, 0f);

    /// <summary>Sets a kept field and writes it through.</summary>
    static void Keep<T>(ref T field, string key, T value)
    {
        // The field is passed by reference so memory and store change in one call. The key must be
        // the one Load uses for that field, or the value would not come back at the next start.
        field = value;
        SaveFile.Save(key, value);
    }

    // ---- fields saved as they stand (the caller updates the field first) ----

    public void SaveTimeSpentEvent()
    {
        // All four flags are written whichever one changed, so the caller need not say which
        // milestone was reached.
        SaveFile.Save(TimeSpent5Key, timeSpentEventSentMin5);
        SaveFile.Save(TimeSpent10Key, timeSpentEventSentMin10);
        SaveFile.Save(TimeSpent15Key, timeSpentEventSentMin15);
        SaveFile.Save(TimeSpent20Key, timeSpentEventSentMin20);
    }

    // counted every few seconds of play: the write may wait for the next one
    public void SaveLifeTimeElapsedTime() => SaveFile.Save(LifeTimeElapsedTimeKey, lifeTimeElapsedTime, deferrable: true);

    /// <summary>
    /// Stores the field as it stands, so raising the count has to come before this call.
    /// </summary>
    public void SaveWatchedRewardedCount() => SaveFile.Save(WatchedRewardedCountKey, watchedRewardedCount);

    public void SaveWatchedInterCount() => SaveFile.Save(WatchedInterCountKey, watchedInterCount);

    // ---- level indexes ----

    public void SaveLevelGenerationLevelIndex(int level)
    {
        // The link hears of the new index before it is stored; an exception thrown there would
        // leave the stored index unchanged.
        ServiceLinks.LevelGenerationIndexChanged(level);
        SaveFile.Save(LevelGenerationIndexKey, level);
    }

    public int LoadLevelGenerationLevelIndex() => SaveFile.Load(LevelGenerationIndexKey, 0);

    public void SaveBonusLevelIndex(int level)
    {
        ServiceLinks.BonusLevelIndexChanged(level);
        SaveFile.Save(BonusLevelIndexKey, level);
    }

    public int LoadSavedBonusLevelIndex()
    {
        int index = SaveFile.Load(BonusLevelIndexKey, 0);
        // Loading also passes the index on, so the receiver has the stored value without a save
        // having to happen first.
        ServiceLinks.BonusLevelIndexChanged(index);
        return index;
    }

    public void SaveBonusLevelPopupShowLevelIndex(int levelIndex)
    {
        // Each level index is kept once, so repeated popups on one level do not lengthen the list;
        // the list is written either way.
        if (!bonusLevelPopupShowedLevelIndexes.Contains(levelIndex)) bonusLevelPopupShowedLevelIndexes.Add(levelIndex);
        SaveFile.Save(BonusLevelPopupIndexesKey, bonusLevelPopupShowedLevelIndexes);
    }

    public bool IsBonusLevelPopupShowedOnLevel(int levelIndex) => bonusLevelPopupShowedLevelIndexes.Contains(levelIndex);

    // ---- dynamic difficulty ----

    /// <summary>
    /// The factor applied to the next level: at least 1.2 after a run of wins, between 0.5 and 1
    /// after repeated fails, 1 otherwise (and whenever dynamic difficulty is off).
    /// </summary>
    public float GetLevelDifficultyMultiplier()
    {
        // Leaves before the counters are read and before the analytics event, so nothing is logged
        // or sent while the feature is off.
        if (!RemoteConfigData.DynamicDifficultyEnabled) return 1f;
        int playCount = CurrentLevelAttemptCount;
        int streak = LevelSuccessStreak;
        int harden = RemoteConfigData.HardenLevelsAfterXLevel;
        int ease = RemoteConfigData.EaseLevelsAfterXLevel;
        float multiplier = 1f;
        // Hardening needs both a long enough streak and fewer attempts than the easing threshold;
        // once the attempts reach that threshold, the easing branch wins whatever the streak.
        if (streak >= harden && playCount < ease)
        {
            // The first step is 1.2 and each further win multiplies by 1.25. With harden at 3, a
            // streak of 3 gives 1.2, 4 gives 1.5 and 5 gives 1.875.
            multiplier = 1.2f * MathF.Pow(1.25f, streak - harden);
            if (RemoteConfigData.ShouldEaseOnEachFail)
            {
                // Each attempt divides by another 1.2, with the divisor capped at 2. A factor of
                // 1.875 with 2 attempts becomes 1.875 / 1.44, about 1.30; from 4 attempts on the
                // cap applies, since 1.2 to the fourth is about 2.07.
                float eased = multiplier / MathF.Min(MathF.Pow(1.2f, playCount), 2f);
                // Math.Clamp throws when its lower bound exceeds the upper one. That cannot happen
                // here, because the streak is at least harden and the factor therefore at least
                // 1.2.
                multiplier = Math.Clamp(eased, 0.5f, multiplier);
            }
        }
        else if (playCount >= ease)
        {
            // The + 1 makes easing start right at the threshold. With ease at 3, 3 attempts give 1
            // / 1.2, about 0.83, 4 give about 0.69, and from 6 on the cap of 2 holds the factor at
            // 0.5.
            multiplier = 1f / MathF.Min(MathF.Pow(1.2f, playCount - ease + 1), 2f);
        }
        // the line follows the factor: easing on fails can bring a winning streak's to 1 or below
        LogChange(multiplier);
        // Sent on each call, also when the factor is 1, so asking for the factor twice for one
        // level reports it twice.
        Tracker.SendDynamicLevelDifficultyEvent(streak, playCount, multiplier);
        return multiplier;
    }

    static void LogChange(float m)
    {
        // The invariant culture keeps a point as decimal sign in the log on any device language;
        // G7 limits the factor to seven significant digits.
        if (m > 1f) Log.Info(string.Format(CultureInfo.InvariantCulture, "This level must be {0:G7} times harder!", m));
        else if (m < 1f) Log.Info(string.Format(CultureInfo.InvariantCulture, "This level must be {0:G7} times easier!", m));
        else Log.Info("This level's difficulty did not changed!");
    }
}
