/*
 * Supplies the road weapon schedule in two ways: an instance created without further values starts
 * with the built-in rows, and DefaultRemoteConfigData calls the same factory for its fallback
 * record.
 */
using Weapon;

/// <summary>The road weapon offers: on or off, the schedule, and the interval after its last row.</summary>
[Serializable]
public class CollectableWeaponOptions
{
    public bool isEnabled;

    /// <summary>
    /// The initializer runs for each instance, so replacing or editing rows in one record leaves
    /// the others alone.
    /// </summary>
    public WeaponOfferOption[] weaponOfferOptions = DefaultSchedule();

    public int postOfferInterval = 5;

    /// <summary>
    /// Builds a new array with new rows on each call. Rows are listed by rising offerLevel, from 3
    /// to 50.
    /// </summary>
    internal static WeaponOfferOption[] DefaultSchedule() => new WeaponOfferOption[]
    {
        new() { type = WeaponType.BonusLaserGun, offerLevel = 3 },
        new() { type = WeaponType.BonusWaterGun, offerLevel = 12 },
        new() { type = WeaponType.BonusMiniGun, offerLevel = 18 },
        new() { type = WeaponType.BonusThorHammer, offerLevel = 21 },
        new() { type = WeaponType.BonusSilencerPistol, offerLevel = 24 },
        new() { type = WeaponType.BonusHandGrande, offerLevel = 26 },
        new() { type = WeaponType.AK, offerLevel = 30 },
        new() { type = WeaponType.PlasmaGun, offerLevel = 34 },
        new() { type = WeaponType.GreatSword, offerLevel = 36 },
        new() { type = WeaponType.Sniper, offerLevel = 41 },
        new() { type = WeaponType.GunBlade, offerLevel = 46 },
        new() { type = WeaponType.StarWand, offerLevel = 50 },
    };
}
