/*
 * Plays whole runs with a pet, either offered on the road or already owned, from its appearance to
 * its attack. An offer is set in the remote options before the pet is placed, while an owned pet
 * is saved as claimed before the road opens, since each is read when the pet is made or started.
 * The host then runs until a condition holds, and game times taken along the way are compared with
 * the expected charge, aim and beam times.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>The pet template with the real crowd: the road offer collected by the crowd's trigger, the owned pet, and their attacks on enemies ahead.</summary>
public class PetRunTests : RoadTest
{
    static PetOptions Offer(PetType pet) => new()
    {
        isEnabled = true,
        postOfferInterval = 2,
        petOfferOptions = [new PetOfferOption { petType = pet, offerLevel = 1 }],
    };

    /// <summary>
    /// The options are replaced before the pet is placed; it has its type once a frame has run.
    /// They stay in force afterwards, so pets placed later take the same offer.
    /// </summary>
    static PetController RoadPet(PetType offered, float z)
    {
        RemoteConfigData.I.petOptions = Offer(offered);
        return Put<PetController>(PetTemplates.Pet, new Vector3(0f, 1f, z));
    }

    /// <summary>
    /// Single throws unless exactly one holder has the type, so a missing or doubled look fails the
    /// test instead of reading as hidden.
    /// </summary>
    static bool Shown(PetController pet, PetType type) => pet.pets.Single(h => h.petType == type).Object.ActiveSelf;

    // a slower crowd leaves the pet time to aim (1 s) before the crowd reaches what it aims at
    static void HalfSpeed() => Crowd.movementController!.forwardSpeedMultiplier = 0.5f;

    [Fact]
    public void A_road_pet_is_collected_by_the_crowd_running_into_it_and_then_flies_beside_the_crowd()
    {
        OpenRoad();
        var pet = RoadPet(PetType.Ufo, 30f);
        Host.Frame();
        Assert.Equal(PetType.Ufo, pet.petType);
        Assert.True(Shown(pet, PetType.Ufo));
        Assert.False(Shown(pet, PetType.Normal));
        Assert.True(pet.adoptMeText!.ActiveSelf);

        RunTo(20f);
        Assert.False(pet.isPetActive);
        // waiting on the road it bobs above its place
        var waiting = pet.Transform.Position;
        // Only the height may change while it waits; X and Z must stay exactly where it was
        // placed.
        Assert.Equal((0f, 30f), (waiting.X, waiting.Z));
        Assert.InRange(waiting.Y, 1f, 1f + pet.collectableScript!.moveYAmount);

        RunTo(32f);
        Assert.True(pet.isPetActive);
        Assert.False(pet.adoptMeText.ActiveSelf);
        Assert.True(ObjectShowOnUI.I.isPetCollected);
        Assert.Equal(PetType.Ufo, ObjectShowOnUI.I.collectedPetType);
        Assert.Contains("Pet_Collected_On_Level", EventTypes);
        // The range sphere must have the pet's attack radius once collected, or the pet would find
        // enemies at the wrong distance.
        Assert.Equal(pet.attackRadius, ((SphereShape)pet.attackRangeCollider!).Radius);

        RunTo(60f);
        // Measured in the crowd's own frame, so the crowd's progress drops out; half a unit is
        // allowed because the pet follows a moving place.
        var offset = Crowd.Transform.InverseTransformPoint(pet.Transform.Position);
        Assert.True(Vector3.Distance(pet._petFollow!.targetOffset, offset) < 0.5f, $"the pet flies at {offset} in the crowd's frame");
        Assert.True(Vector3.Dot(pet.Transform.Forward, Vector3.UnitZ) > 0.95f);
    }

    [Fact]
    public void A_laser_pet_charges_aims_at_the_enemy_ahead_for_a_second_burns_it_with_one_hit_and_spins()
    {
        OpenRoad();
        HalfSpeed();
        var pet = RoadPet(PetType.Normal, 10f);
        // beside the road, near the crowd when the pet charges but behind it
        var behind = Standing(new Vector3(-4.5f, 0f, 15f));
        // Health equal to one player hit, so a single burn must be enough to kill it.
        var enemy = Standing(new Vector3(0f, 0f, 32f), health: Crowd.GetPlayerDamage());
        Host.Frame();
        // the crowd holds its fire: what hits the enemy is the pet's
        StartRunWithoutShooting();
        Assert.True(Host.RunUntil(() => pet.isPetActive, 600));
        float activated = GameTime.Time;

        Assert.True(Host.RunUntil(() => pet.attackCharged, 600));
        Assert.Equal(2.5f, GameTime.Time - activated, 1);
        // Proves that the enemy behind was within reach when the pet charged, so it was passed
        // over for its position and not for its distance.
        Assert.True(Vector3.Distance(behind.Transform.Position, Crowd.Transform.Position) < pet.attackRadius);
        Assert.True(Host.RunUntil(() => pet.currentTargetEnemy is not null, 600));
        Assert.Same(enemy.Transform, pet.currentTargetEnemy);
        float aimed = GameTime.Time;

        var laser = pet._petFire!.laserLine!;
        var body = pet.petObjectTransform!.GetChild(0);
        bool spun = false;
        float fired = 0f, hidden = 0f;
        // Zero stands for "not seen yet", so only the first showing and first hiding of the beam
        // are kept. The loop goes on until both the spin and the hiding have been seen, in
        // whichever order they come.
        Assert.True(Host.RunUntil(() =>
        {
            if (laser.Enabled && fired == 0f) fired = GameTime.Time;
            if (fired > 0f && !laser.Enabled && hidden == 0f) hidden = GameTime.Time;
            float turn = Rot.ToEuler(body.LocalRotation).Y;
            // A body at rest has a turn near 0, so a reading around 180 can only come from a spin
            // in progress.
            spun |= turn is > 150f and < 210f;
            return spun && hidden > 0f;
        }, 600));
        Assert.Equal(1f, fired - aimed, 1);
        Assert.True(hidden - fired <= 0.76f, $"the beam showed for {hidden - fired} s");
        Assert.True(enemy.IsDying);
        Assert.False(behind.IsDying);
        Assert.Equal(Members, MemberCount);
        Assert.True(Host.RunUntil(() => !pet.attacking && !Tween.IsTweening(body), 120));
        // The spin must end where it began, or the pet would keep a crooked body after attacking.
        Assert.True(Rot.Angle(Quaternion.Identity, body.LocalRotation) < 1f);
    }

    [Fact]
    public void The_owned_pet_is_made_at_level_start_and_its_attack_animation_shoots_a_bullet_at_the_enemy_ahead()
    {
        // Claimed before the road opens, because the owned pet is made at level start.
        Save.SaveManager.I.SavePetClaimed(PetType.Drone);
        OpenRoad();
        HalfSpeed();
        var pet = Crowd.currentPet!.GetComponent<PetController>()!;
        Assert.True(pet.isPlayerOwnThis && pet.isPetActive);
        Assert.Equal(PetType.Drone, pet.petType);
        Assert.True(Shown(pet, PetType.Drone));
        Assert.False(pet.adoptMeText!.ActiveSelf);
        var enemy = Standing(new Vector3(0f, 0f, 28f), health: Crowd.GetPlayerDamage());
        Host.Frame();

        StartRunWithoutShooting();
        Projectile? bullet = null;
        Assert.True(Host.RunUntil(() =>
        {
            // Keeps the first pet bullet seen in flight, as it may no longer be active by the time
            // the enemy dies. The flag tells it apart from the crowd's own shots.
            bullet ??= World.FindAll<Projectile>().FirstOrDefault(p => p.isPetObject && p.Object.ActiveInHierarchy);
            return enemy.IsDying;
        }, 60 * 10));
        Assert.NotNull(bullet);
        Assert.Same(enemy.Transform, bullet!.targetObject);
        // an animated pet fires through its animation: it is never marked attacking and does not spin
        Assert.False(pet.attacking);
        Assert.Equal(Members, MemberCount);
    }

    [Fact]
    public void Equipping_a_pet_makes_the_new_owned_pet_and_removes_the_road_offers_of_that_type()
    {
        Save.SaveManager.I.SavePetClaimed(PetType.Normal);
        OpenRoad();
        var first = Crowd.currentPet!;
        var offer = RoadPet(PetType.Robot, 40f);
        // Placed without a new offer, it still becomes a Robot from the options set for the first
        // one, which gives two offers to remove.
        var other = Put<PetController>(PetTemplates.Pet, new Vector3(3f, 1f, 60f));
        Host.Frame();
        Assert.Equal(PetType.Robot, other.petType);

        // what the shop's equip does
        Save.SaveManager.I.SavePetClaimed(PetType.Robot);
        Crowd.CheckPetBuy();
        // Raised after the new owned pet exists, and of the same type, so that pet receives the
        // removal too and must survive it while both road offers go.
        PetController.onPetBuy?.Invoke(PetType.Robot);
        Host.Frame();

        Assert.True(first.IsDestroyed);
        var owned = Crowd.currentPet!.GetComponent<PetController>()!;
        Assert.Equal(PetType.Robot, owned.petType);
        Assert.True(owned.isPetActive && !owned.IsDestroyed);
        Assert.True(offer.IsDestroyed);
        Assert.True(other.IsDestroyed);
    }
}
