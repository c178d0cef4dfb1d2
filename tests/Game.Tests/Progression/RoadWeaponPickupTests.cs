/*
 * Checks two ways a weapon lies on the road: the scheduled offer, which arms the whole crowd on
 * touch, and the single pickup, which removes its stand when it should not be there. The tests set
 * the saved level or remote record, start the gameplay scene, then place the object themselves and
 * run frames until it reacts. Results are read from the object, the crowd and the managers that
 * remember the pickup.
 */
using System.Numerics;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using Kestrel.Collectable;
using Weapon;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The road's weapon offer and weapon pickups in the real gameplay scene.</summary>
public class RoadWeaponPickupTests : Runner.RunnerTest
{
    static CollectibleWeapon Offer()
    {
        var o = World.Instantiate(Templates.Get(ProgressionTemplates.CollectibleWeaponPath)!);
        // Placed far down the road, so that the crowd does not touch it before a test moves it.
        o.Transform.Position = new Vector3(0f, 0f, 900f);
        var offer = o.GetComponent<CollectibleWeapon>()!;
        // The offer is instantiated here directly, so the spawn callback is called by hand; the
        // weapon is read straight after it.
        offer.OnSpawned();
        return offer;
    }

    [Theory]
    [InlineData(3, WeaponType.BonusLaserGun)]
    [InlineData(52, null)]
    public void TheOfferShowsTheWeaponTheScheduleGivesTheLevel(int level, WeaponType? expected)
    {
        SavedLevel(level);
        StartGameplay();
        var offer = Offer();
        // Level 52 has no scheduled weapon, so the offer must hide itself and hold no weapon.
        Assert.Equal(expected is not null, offer.Object.ActiveSelf);
        Assert.Equal(expected, offer._currentWeapon?.weaponSo?.type);
        if (expected is not null) Assert.Single(offer._weaponCollectibles, w => w.Object.ActiveSelf);
    }

    [Fact]
    public void TouchingTheOfferArmsTheWholeCrowdRemembersThePickupAndHidesIt()
    {
        SavedLevel(3);
        StartGameplay();
        var offer = Offer();
        Host.Frame();
        var crowd = BodyManager.I;
        // Moving the offer onto the first body stands in for running up to it, and the touch must
        // register within the limit of 2.
        offer.Transform.Position = crowd.bodies[0].Transform.Position;
        Assert.True(Host.RunUntil(() => !offer.Object.ActiveSelf, 2));

        Assert.All(crowd.bodies, b => Assert.Equal(WeaponType.BonusLaserGun, b.currentWeapon?.type));
        var shown = ObjectShowOnUI.I;
        Assert.True(shown.isWeaponCollected);
        Assert.Equal(WeaponType.BonusLaserGun, shown.collectedWeaponData!.weaponSO!.type);
        Assert.True(shown.collectedWeaponData.isCharacter);
        var first = crowd.bodies[0].GetCharacterSOFromCurrentBody()!;
        // The pickup is stored under the level and the character type, so both are needed to read
        // it back.
        Assert.Equal((true, WeaponType.BonusLaserGun), WeaponManager.I.GetWeaponPickedUpInLevel(3, first.type));
    }

    [Theory]
    [InlineData(true, true)]     // owned
    [InlineData(false, false)]   // the road offers switched off
    public void AnOwnedWeaponOrAnyWhileOffersAreOffTakesItsParentAway(bool enabled, bool owned)
    {
        if (!enabled) Remote("CollectableWeaponOptions-v2", "{\"isEnabled\": false, \"postOfferInterval\": 5}");
        StartGameplay();
        var weapon = ShopCatalogue.RoadWeapon(WeaponType.AK);
        // Ownership is saved as Unequipped, which shows that owning the weapon is enough and it
        // need not be in use. It must be saved before the pickup exists.
        if (owned) Save.SaveManager.I.SaveItemState(new WeaponShopItem { itemName = "AK", itemCategory = ItemCategory.Weapon, itemSO = weapon }, ItemState.Unequipped);
        SceneObject parent = null!;
        WeaponCollectable pickup = null!;
        World.Build(() =>
        {
            parent = new SceneObject("Weapon Stand");
            parent.Transform.Position = new Vector3(0f, 0f, 900f);
            var o = new SceneObject("AK");
            o.Transform.SetParent(parent.Transform, worldPositionStays: false);
            pickup = o.AddComponent<WeaponCollectable>();
            // The weapon and the parent are set inside the build step, ahead of the frame in which
            // the pickup decides whether to stay.
            pickup.weaponSo = weapon;
            pickup.parent = parent;
        });
        Host.Frame();
        Assert.Equal(owned, pickup.isPlayerOwnThis);
        // The parent goes in both cases, so isPlayerOwnThis is what tells an owned weapon from
        // offers switched off.
        Assert.False(parent.Alive());
    }
}
