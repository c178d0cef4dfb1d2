/*
 * Checks what SaveManager keeps in memory, what it writes to SaveFile and what a later run gets
 * back. Most tests create a manager, call its save methods, then use ReloadManager to write the
 * file, read it again and build a second manager, so that a value held only in memory shows up as
 * lost. Others look at SaveFile directly or seed it before the manager is built. The links to
 * weapon assets and level managers are set on ServiceLinks before creation.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Save;
using Weapon;

namespace Ironmarch.Game.Tests.Services;

public class SaveManagerTests : ServiceTest
{
    static SaveManager Create() => Build<SaveManager>("SaveManager");

    /// <summary>Puts what was saved on disk, reads the file back and builds a new manager from it.</summary>
    SaveManager ReloadManager()
    {
        ReloadSaveFile();
        return Create();
    }

    /// <summary>
    /// Flush has to come first: Reload reads the store from disk again, and anything not yet
    /// written would be gone. The assertion stops the test at once if the write fails.
    /// </summary>
    static void ReloadSaveFile()
    {
        Assert.True(SaveFile.Flush());
        SaveFile.Store.Reload();
    }

    /// <summary>
    /// Makes a new shop entry on each call, so a state can be found again later only by category
    /// and asset name, not by object identity.
    /// </summary>
    static ShopItemBase Item(ItemCategory category, ItemSOBase asset) => new() { itemName = asset.name, itemCategory = category, itemSO = asset };

    static ItemSOBase Pet(string name) => new() { name = name };

    [Fact]
    public void ANewPlayerStartsFromTheDefaults()
    {
        var m = Create();
        Assert.Empty(m.savedPets);
        Assert.Empty(m.boughtItems);
        Assert.Empty(m.savedWeaponsForCharacters);
        Assert.Empty(m.bonusLevelPopupShowedLevelIndexes);
        Assert.Equal((0, 0, 0, 0f), (m.collectedKeyCount, m.chestStartCount, m.levelCountAfterShopClick, m.rareCharOfferPercentage));
        // A pet in use is reported even for a new player, although HasAnyPet is false; Normal is
        // the value used when nothing was chosen.
        Assert.Equal(PetType.Normal, m.LoadInUsePet());
        Assert.True(m.LoadMapButtonEnabled());
        Assert.Equal(YearManager.Age.SpecialCharacterAge, m.specialCharacterAge);
        Assert.False(m.HasAnyPet());
        Assert.Equal(0, m.LoadLevelGenerationLevelIndex());
        // Creating the manager already writes these two counters, so they exist before any level
        // is played.
        Assert.True(SaveFile.KeyExists("CurrentLevelAttemptCount"));
        Assert.True(SaveFile.KeyExists("LevelSuccessStreak"));
        Assert.InRange(m.lastQuitTime, WallClock.Now.AddMinutes(-1), WallClock.Now.AddMinutes(1));
    }

    [Fact]
    public void EveryKindOfValueSurvivesAReloadOfTheFile()
    {
        var m = Create();
        m.SaveCollectedKeyCount(7);
        // Called twice because this method counts up rather than storing a given number; the
        // reload expects 2.
        m.UpdateChestStartCount();
        m.UpdateChestStartCount();
        m.SaveClaimedBestChestPrizeCount(2);
        m.SetLevelCountAfterShopClick(11);
        m.SaveRareCharPercentage(0.35f);
        m.SaveFourthOfJulyEventClaim(true);
        m.SaveFourthOfJulyEventInUse(true);
        m.SaveFourthOfJulyPopupCount(3);
        m.SaveSpecialCharacterAge(YearManager.Age.FourteenthBonusAge);
        m.SaveBonusLevelPopupShowLevelIndex(4);
        m.SaveBonusLevelPopupShowLevelIndex(9);
        // Claiming also puts the pet in use, which is why the reloaded manager answers Dragon to
        // LoadInUsePet without another call.
        m.SavePetClaimed(PetType.Dragon);
        m.SaveItemState(Item(ItemCategory.Age, new CharacterSO { name = "Viking" }), ItemState.Equipped);
        m.SaveMapButtonEnabled(false);
        m.SaveLevelGenerationLevelIndex(13);
        m.SaveBonusLevelIndex(2);
        // These three are stored by the assignment itself. The lifetime, watched-ad and time-spent
        // values below are each followed by their own save call.
        m.CurrentLevelAttemptCount = 3;
        m.LevelSuccessStreak = 5;
        m.TowerLevelEndHighScore = 120;
        m.lifeTimeElapsedTime = 61.5f;
        m.SaveLifeTimeElapsedTime();
        m.watchedRewardedCount = 4;
        m.SaveWatchedRewardedCount();
        m.watchedInterCount = 6;
        m.SaveWatchedInterCount();
        m.timeSpentEventSentMin10 = true;
        m.SaveTimeSpentEvent();

        var r = ReloadManager();
        Assert.Equal((7, 2, 2, 11), (r.collectedKeyCount, r.chestStartCount, r.claimedBestChestPrizeCount, r.levelCountAfterShopClick));
        Assert.Equal(0.35f, r.rareCharOfferPercentage);
        Assert.True(r.LoadFourthOfJulyEventClaim());
        Assert.True(r.isFourthOfJulyEventInUse);
        Assert.Equal(3, r.fourthOfJulyPopupShowCount);
        Assert.Equal(YearManager.Age.FourteenthBonusAge, r.specialCharacterAge);
        Assert.Equal(new[] { 4, 9 }, r.bonusLevelPopupShowedLevelIndexes);
        Assert.True(r.IsBonusLevelPopupShowedOnLevel(9));
        Assert.True(r.LoadPetClaimed(PetType.Dragon));
        // A pet that was never claimed must stay unclaimed, so the claims are kept separately for
        // each pet.
        Assert.False(r.LoadPetClaimed(PetType.Ufo));
        Assert.Equal(PetType.Dragon, r.LoadInUsePet());
        // Looks the state up with newly made objects of the same name, as a later run of the game
        // would.
        Assert.Equal(ItemState.Equipped, r.GetItemState(Item(ItemCategory.Age, new CharacterSO { name = "Viking" })));
        Assert.False(r.LoadMapButtonEnabled());
        Assert.Equal(13, r.LoadLevelGenerationLevelIndex());
        Assert.Equal(2, r.LoadSavedBonusLevelIndex());
        Assert.Equal((3, 5, 120), (r.CurrentLevelAttemptCount, r.LevelSuccessStreak, r.TowerLevelEndHighScore));
        Assert.Equal((61.5f, 4, 6), (r.lifeTimeElapsedTime, r.watchedRewardedCount, r.watchedInterCount));
        Assert.True(r.timeSpentEventSentMin10);
        // Each time-spent flag has its own value; saving the ten-minute one must not set the
        // twenty-minute one.
        Assert.False(r.timeSpentEventSentMin20);
    }

    [Fact]
    public void TheWeaponSavedPerCharacterIsReadBack()
    {
        // Written straight to the save file under the manager's key, so the test fixes the stored
        // form: a dictionary from character type to weapon type.
        SaveFile.Save("savedWeaponsForCharacters", new Dictionary<Character.CharacterType, WeaponType> { [Character.CharacterType.Ninja] = WeaponType.Shuriken });
        var m = ReloadManager();
        Assert.Equal(WeaponType.Shuriken, m.savedWeaponsForCharacters[Character.CharacterType.Ninja]);
    }

    [Fact]
    public void PausingSavesTheQuitTimeAfterTheQuitSaveEventAndEndsTheShopSession()
    {
        // The frozen clock lets the saved quit time be compared exactly further down.
        WallClock.Freeze(new DateTime(2026, 3, 4, 5, 6, 7));
        var m = Create();
        Host.Frame();
        var order = new List<string>();
        // Notes whether the quit time is already stored when the event is raised. "before" is
        // expected, so subscribers can save their own data ahead of it.
        SaveManager.onQuitSave += () => order.Add(SaveFile.KeyExists("lastQuitTime") ? "after" : "before");
        SaveManager.onQuitSave += () => throw new InvalidOperationException("a faulty subscriber");
        SaveFile.Save("isShopOpenedOnceInSession", true);

        // Being resumed without a pause must save nothing.
        AppLifecycle.SetPaused(false);
        Assert.False(SaveFile.KeyExists("lastQuitTime"));
        // The subscriber that throws must not keep the quit time from being saved or the shop
        // session from being ended.
        ExpectError("a faulty subscriber", () => AppLifecycle.SetPaused(true));
        Assert.Equal(new[] { "before" }, order);
        Assert.True(SaveFile.KeyExists("lastQuitTime"));
        Assert.False(SaveFile.KeyExists("isShopOpenedOnceInSession"));

        AppLifecycle.SetPaused(false);
        // Resuming does not raise the quit event a second time.
        Assert.Single(order);
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), m.lastQuitTime);
        // DateTime equality compares only the ticks and ignores the kind, so the time read from
        // the file is brought to local time before it is compared.
        Assert.Equal(m.lastQuitTime, ReloadManager().lastQuitTime.ToLocalTime());
    }

    [Fact]
    public void QuittingSavesTheQuitTimeToo()
    {
        Create();
        Host.Frame();
        AppLifecycle.Quit();
        Assert.True(SaveFile.KeyExists("lastQuitTime"));
    }

    /// <summary>
    /// At most one pet is equipped. Equipping the cat moves the dog to Unequipped, not to
    /// NotBought, so it still counts as bought after the reload.
    /// </summary>
    [Fact]
    public void SavingAPetStateUnequipsEveryOtherPet()
    {
        var m = Create();
        var dog = Item(ItemCategory.Pet, Pet("Dog"));
        var cat = Item(ItemCategory.Pet, Pet("Cat"));
        m.SaveItemState(dog, ItemState.Equipped);
        m.SaveItemState(cat, ItemState.Equipped);
        var r = ReloadManager();
        Assert.Equal(ItemState.Unequipped, r.GetItemState(dog));
        Assert.Equal(ItemState.Equipped, r.GetItemState(cat));
        Assert.Single(r.boughtItems[ItemCategory.Pet].Values, s => s == ItemState.Equipped);
        Assert.True(r.IsShopItemBought(dog));
    }

    [Fact]
    public void AnItemNeverSeenIsNotBoughtAndOnlyItsCategoryIsAddedInMemory()
    {
        var m = Create();
        var item = Item(ItemCategory.Rare, new CharacterSO { name = "Witch" });
        Assert.Equal(ItemState.NotBought, m.GetItemState(item));
        Assert.False(m.IsShopItemBought(item));
        // Asking for a state adds an empty category to the dictionary in memory. The missing key
        // in the save file shows that a mere question does not cause a save.
        Assert.True(m.boughtItems.ContainsKey(ItemCategory.Rare));
        Assert.False(SaveFile.KeyExists("boughtItems"));
    }

    [Fact]
    public void AShopEntryWithoutAnItemIsNotBoughtAndIsNotSaved()
    {
        var m = Create();
        // The entry has a name and a category but no itemSO, so there is no asset name to store a
        // state under. Reads answer NotBought, and the save is refused with an error naming the
        // entry.
        var empty = new ShopItemBase { itemName = "broken", itemCategory = ItemCategory.Weapon };
        Assert.False(m.IsShopItemBought(empty));
        Assert.Equal(ItemState.NotBought, m.GetItemState(empty));
        m.SaveItemState(empty, ItemState.Equipped);
        Assert.False(SaveFile.KeyExists("boughtItems"));
        Assert.Contains(Errors, e => e.Contains("broken"));
    }

    /// <summary>
    /// The axe is the right type but not equipped and the bow is equipped but belongs to another
    /// type, so the spear is the only match. A character without a matching weapon, or no character
    /// at all, gives null.
    /// </summary>
    [Fact]
    public void TheEquippedWeaponOfACharacterIsTheFirstEquippedOfItsType()
    {
        var axe = new WeaponSO { name = "Axe", characterType = Character.CharacterType.Viking };
        var spear = new WeaponSO { name = "Spear", characterType = Character.CharacterType.Viking };
        var bow = new WeaponSO { name = "Bow", characterType = Character.CharacterType.Indian };
        // The manager stores states by name and needs this list to get back to the weapon objects,
        // hence the check for the same instance.
        ServiceLinks.WeaponAssets = () => new[] { axe, spear, bow };
        var m = Create();
        m.SaveItemState(Item(ItemCategory.Weapon, axe), ItemState.Unequipped);
        m.SaveItemState(Item(ItemCategory.Weapon, spear), ItemState.Equipped);
        m.SaveItemState(Item(ItemCategory.Weapon, bow), ItemState.Equipped);
        var viking = new CharacterSO { name = "Viking", type = Character.CharacterType.Viking };
        Assert.Same(spear, m.GetEquippedWeaponForCharacter(viking));
        Assert.Null(m.GetEquippedWeaponForCharacter(new CharacterSO { type = Character.CharacterType.Ninja }));
        Assert.Null(m.GetEquippedWeaponForCharacter(null));
        Assert.True(m.IsWeaponEquipped(bow));
        // The save name joins the asset's type name and its own name, which keeps assets of
        // different types with equal names apart.
        Assert.Equal("WeaponSO_Spear", spear.GetSaveName());
    }

    [Fact]
    public void UnequippingPetsAndClearingClaimsAreSaved()
    {
        var m = Create();
        m.SaveItemState(Item(ItemCategory.Pet, Pet("Dog")), ItemState.Equipped);
        m.SavePetClaimed(PetType.Ufo);
        m.UnequipPets();
        m.MakePetsNotEquipped();
        var r = ReloadManager();
        Assert.Equal(ItemState.Unequipped, r.GetItemState(Item(ItemCategory.Pet, Pet("Dog"))));
        Assert.False(r.HasAnyPet());
        // Clearing the claims leaves the pet in use untouched, since that choice is stored
        // separately; HasAnyPet is false and yet Ufo is returned.
        Assert.Equal(PetType.Ufo, r.LoadInUsePet());
    }

    [Fact]
    public void UnequipItemChangesMemoryOnly()
    {
        var m = Create();
        var age = Item(ItemCategory.Age, new CharacterSO { name = "Hoplite" });
        m.SaveItemState(age, ItemState.Equipped);
        // Nothing is saved here. Reloading flushes the file first, and even so the old state
        // Equipped must come back, so the change in memory must not reach the stored data by
        // itself.
        m.UnequipItem(age);
        Assert.Equal(ItemState.Unequipped, m.GetItemState(age));
        Assert.Equal(ItemState.Equipped, ReloadManager().GetItemState(age));
    }

    [Fact]
    public void APopupLevelIsListedOnce()
    {
        var m = Create();
        m.SaveBonusLevelPopupShowLevelIndex(5);
        // Saving the same level again must not add a second entry.
        m.SaveBonusLevelPopupShowLevelIndex(5);
        Assert.Equal(new[] { 5 }, ReloadManager().bonusLevelPopupShowedLevelIndexes);
    }

    [Fact]
    public void ResettingTheRareFillSavesZero()
    {
        var m = Create();
        m.SaveRareCharPercentage(0.8f);
        m.ResetRareCharPercentage();
        // The default of 1 tells a stored zero from a missing key, which would give 1.
        Assert.Equal(0f, SaveFile.Load("rareCharOfferPercentage", 1f));
        Assert.Equal(0f, ReloadManager().rareCharOfferPercentage);
    }

    [Fact]
    public void TheRareFlagsAreSavedUnderTheirOrdinalKeys()
    {
        var m = Create();
        m.SaveFirstRareUnlocked(true);
        m.SaveEighthRareUnlocked(true);
        m.SaveFourteenthRareUnlocked(false);
        // Each default is the opposite of the expected value, so a flag stored under another key,
        // or not stored, makes the test fail.
        Assert.True(SaveFile.Load("isFirstRareUnlocked", false));
        Assert.True(SaveFile.Load("isEighthRareUnlocked", false));
        Assert.False(SaveFile.Load("isFourteenthRareUnlocked", true));
    }

    [Fact]
    public void TheLevelIndexesReachTheLevelManagers()
    {
        var generation = new List<int>();
        var bonus = new List<int>();
        // Both links collect what they are told, in order. The generation index is passed on when
        // saved; the bonus index is passed on when saved and again when loaded, which gives 3
        // twice.
        ServiceLinks.LevelGenerationIndexChanged = generation.Add;
        ServiceLinks.BonusLevelIndexChanged = bonus.Add;
        var m = Create();
        m.SaveLevelGenerationLevelIndex(8);
        m.SaveBonusLevelIndex(3);
        m.LoadSavedBonusLevelIndex();
        Assert.Equal(new[] { 8 }, generation);
        Assert.Equal(new[] { 3, 3 }, bonus);
    }

    [Fact]
    public void AValueOfTheWrongTypeGivesTheDefaultAndAnErrorLine()
    {
        // Text is stored where a number is expected, and below it a number where the pets are
        // expected. Loading must go on with the defaults, so one damaged value does not stop the
        // manager from being built.
        SaveFile.Save("collectedKeyCount", "seven");
        SaveFile.Save("savedPets", 12);
        var m = ReloadManager();
        Assert.Equal(0, m.collectedKeyCount);
        Assert.Empty(m.savedPets);
        Assert.Contains(Errors, e => e.Contains("collectedKeyCount"));
    }

    [Fact]
    public void TheTwentyMinuteFlagIsLoggedAtStart()
    {
        // Stored before the manager exists, because the line is written while it starts up.
        SaveFile.Save("timeSpentEvent20", true);
        ReloadManager();
        Assert.Contains(Lines(LogKind.Info), l => l.Contains("True") && l.Contains("20"));
    }
}
