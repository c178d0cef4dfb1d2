/*
 * Checks what WeaponManager remembers and looks up: the weapon picked up in a level, kept by level
 * and character type, and the weapon asset for a given kind. Pickups are committed and read back
 * through the same pair of level and type, including across a level reload.
 */
using Weapon;
using CharacterType = Character.CharacterType;

namespace Ironmarch.Game.Tests.Progression;

public class WeaponManagerTests : GameTest
{
    [Fact]
    public void TheLevelsPickupIsRememberedPerCharacterTypeAndTheLaterOneWins()
    {
        var weapons = WeaponManager.I;
        var first = (CharacterType)0;
        var second = (CharacterType)1;
        weapons.CommitWeaponPickedUpInLevel(4, first, WeaponType.Bow);
        weapons.CommitWeaponPickedUpInLevel(4, first, WeaponType.Rifle);
        weapons.CommitWeaponPickedUpInLevel(5, second, WeaponType.Saw);

        Assert.Equal((true, WeaponType.Rifle), weapons.GetWeaponPickedUpInLevel(4, first));
        // A pair with no pickup gives false with Stone, so the flag must be read before the type.
        // The two misses vary the character and the level separately, which shows that both are
        // part of the key.
        Assert.Equal((false, WeaponType.Stone), weapons.GetWeaponPickedUpInLevel(4, second));
        Assert.Equal((false, WeaponType.Stone), weapons.GetWeaponPickedUpInLevel(3, first));
        Assert.Equal((true, WeaponType.Saw), weapons.GetWeaponPickedUpInLevel(5, second));
    }

    [Fact]
    public void TheMemoryOutlivesAReloadOfTheLevel()
    {
        LoadLevel();
        WeaponManager.I.CommitWeaponPickedUpInLevel(2, (CharacterType)0, WeaponType.Spear);
        Reload();
        // The manager is fetched again after the reload instead of being kept in a local, so this
        // reads whichever instance is current by then.
        Assert.Equal((true, WeaponType.Spear), WeaponManager.I.GetWeaponPickedUpInLevel(2, (CharacterType)0));
    }

    [Fact]
    public void TheFirstAssetOfAKindIsTheOneLookedUp()
    {
        var weapons = WeaponManager.I;
        var bowA = new WeaponSO { type = WeaponType.Bow, displayName = "A" };
        var bowB = new WeaponSO { type = WeaponType.Bow, displayName = "B" };
        // The list is searched in order: Stone is passed over and bowA is found before bowB. A
        // kind with no asset gives null.
        weapons.weaponScriptableObjects.AddRange([new WeaponSO { type = WeaponType.Stone }, bowA, bowB]);
        Assert.Same(bowA, weapons.GetWeaponSOByType(WeaponType.Bow));
        Assert.Null(weapons.GetWeaponSOByType(WeaponType.DarkOrb));
    }
}
