/*
 * Tests the choice of the weapon offered on the road as a plain function of options, level and an
 * availability check, without starting a scene. ChooseRow matches a level against the schedule
 * first, and past its last level goes round the available rows once per interval.
 */
using Game.Scripts.Behaviours;
using Weapon;

namespace Ironmarch.Game.Tests.Progression;

public class RoadWeaponOfferTests
{
    static CollectableWeaponOptions Default() => new()
    {
        isEnabled = true,
        postOfferInterval = 5,
        weaponOfferOptions = CollectableWeaponOptions.DefaultSchedule(),
    };

    [Theory]
    [InlineData(1, null)]
    [InlineData(3, WeaponType.BonusLaserGun)]
    [InlineData(4, null)]
    [InlineData(50, WeaponType.StarWand)]
    [InlineData(52, null)]
    [InlineData(55, WeaponType.BonusLaserGun)]
    [InlineData(60, WeaponType.BonusWaterGun)]
    [InlineData(110, WeaponType.StarWand)]
    [InlineData(115, WeaponType.BonusLaserGun)]
    public void TheScheduleGivesItsLevelsThenCyclesEveryIntervalPastTheLast(int level, WeaponType? expected)
    {
        // The predicate accepts every weapon, so the level alone decides. Level 55 is one interval
        // of 5 past 50 and begins the cycle again; 52 falls between intervals and gives null.
        var row = CollectibleWeapon.ChooseRow(Default(), level, _ => true);
        Assert.Equal(expected, row?.type);
    }

    [Fact]
    public void RowsOutOfOrderBehaveAsSortedAndOwnedWeaponsLeaveTheCycle()
    {
        // Sorted, the rows are Sniper 4, GunBlade 6 and AK 9. The cycle counts from 9 in steps of
        // 2, so 11 gives the first row and 13 the second.
        var options = new CollectableWeaponOptions
        {
            isEnabled = true,
            postOfferInterval = 2,
            weaponOfferOptions =
            [
                new() { type = WeaponType.AK, offerLevel = 9 },
                new() { type = WeaponType.Sniper, offerLevel = 4 },
                new() { type = WeaponType.GunBlade, offerLevel = 6 },
            ],
        };
        Assert.Equal(WeaponType.Sniper, CollectibleWeapon.ChooseRow(options, 4, _ => true)?.type);
        Assert.Equal(WeaponType.Sniper, CollectibleWeapon.ChooseRow(options, 11, _ => true)?.type);
        Assert.Equal(WeaponType.GunBlade, CollectibleWeapon.ChooseRow(options, 13, _ => true)?.type);
        // past the schedule an owned weapon is not offered again
        Assert.Equal(WeaponType.GunBlade, CollectibleWeapon.ChooseRow(options, 11, t => t != WeaponType.Sniper)?.type);
        // With every weapon refused the cycle has no rows left, which must give null rather than
        // an index into an empty list.
        Assert.Null(CollectibleWeapon.ChooseRow(options, 11, _ => false));
        // an interval of 0 offers nothing past the schedule instead of dividing by zero
        options.postOfferInterval = 0;
        Assert.Null(CollectibleWeapon.ChooseRow(options, 11, _ => true));
    }
}
