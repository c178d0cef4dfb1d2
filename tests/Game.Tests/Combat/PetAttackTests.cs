using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>
/// The owned pet's attack cycle over the still crowd at the road's start (the run not begun, so
/// the crowd neither moves nor shoots): which enemy it picks, when, and what its beam does.
/// Enemies stand in the pet's own lane: a pet turns the way it flies, and one sliding sideways
/// beside a crowd that stands still would face away from what lies ahead.
/// </summary>
public class PetAttackTests : RoadTest
{
    PetController Owned(PetType type)
    {
        Save.SaveManager.I.SavePetClaimed(type);
        OpenRoad();
        var pet = Crowd.currentPet!.GetComponent<PetController>()!;
        Assert.Equal(type, pet.petType);
        return pet;
    }

    /// <summary>A point on the road <paramref name="ahead"/> before the place the pet flies to beside the crowd, in its lane.</summary>
    static Vector3 Ahead(PetController pet, float ahead)
    {
        var offset = pet._petFollow!.targetOffset;
        return Crowd.Transform.TransformPoint(new Vector3(offset.X, 0f, offset.Z + ahead));
    }

    static LineRenderer Beam(PetController pet) => pet._petFire!.laserLine!;

    /// <summary>Plays until the pet's beam shows; the game time it showed.</summary>
    float UntilBeam(PetController pet)
    {
        Assert.True(Host.RunUntil(() => Beam(pet).Enabled, 60 * 8), "the pet never fired its beam");
        return GameTime.Time;
    }

    [Fact]
    public void The_pet_burns_the_nearest_enemy_ahead_first_and_the_next_nearest_one_period_later()
    {
        var pet = Owned(PetType.Normal);
        float oneHit = Crowd.GetPlayerDamage();
        // listed farthest first: the order is the pet's own, by distance
        var far = Standing(Ahead(pet, 14f), health: oneHit);
        var near = Standing(Ahead(pet, 8f), health: oneHit);
        Host.Frame();

        Assert.True(Host.RunUntil(() => pet.attackCharged, 60 * 4));
        Assert.Equal([near.Transform, far.Transform], pet.enemiesInRange);
        float first = UntilBeam(pet);
        Assert.Same(near.Transform, pet._petFire!.fireTarget);
        Assert.True(Host.RunUntil(() => near.IsDying, 30));
        Assert.False(far.IsDying);

        // wait, no search (the target is there at once), aim, attack: one period of 4 s
        Assert.True(Host.RunUntil(() => !Beam(pet).Enabled, 60));
        float second = UntilBeam(pet);
        Assert.Same(far.Transform, pet._petFire.fireTarget);
        Assert.Equal(pet.attackPeriod, second - first, 1);
        Assert.True(Host.RunUntil(() => far.IsDying, 30));
        Assert.Equal(Members, MemberCount);
    }

    [Fact]
    public void A_charged_pet_waits_for_an_enemy_takes_the_first_that_flies_into_its_sphere_and_keeps_its_beam_on_it()
    {
        var pet = Owned(PetType.Normal);
        Assert.True(Host.RunUntil(() => pet.attackCharged, 60 * 4));
        Host.RunFor(1f);
        Assert.True(pet.attackCharged);
        Assert.Null(pet.currentTargetEnemy);
        Assert.False(Beam(pet).Enabled);

        // appears ahead inside the sphere, long after the charge's one scan
        var enemy = Standing(Ahead(pet, 8f));
        Assert.True(Host.RunUntil(() => pet.currentTargetEnemy is not null, 3));
        Assert.Same(enemy.Transform, pet.currentTargetEnemy);
        Assert.Same(enemy.Transform, pet._petFollow!.forwardTarget);

        UntilBeam(pet);
        var aim = () => enemy.Transform.Position + pet._petFire!.fireOffset;
        Assert.True(Host.RunUntil(() => Vector3.Distance(Beam(pet).GetPosition(1), aim()) < 1e-4f, 10), "the beam never reached the enemy");
        Assert.True(enemy.hitPoints < 1000f);
        // the enemy walks up: the beam's end goes with it
        for (int i = 0; i < 5; i++)
        {
            enemy.Transform.Position -= new Vector3(0f, 0f, 0.1f);
            Host.Frame();
            Assert.True(Beam(pet).Enabled);
            Assert.True(Vector3.Distance(Beam(pet).GetPosition(1), aim()) < 1e-4f, $"the beam ends at {Beam(pet).GetPosition(1)}, the enemy is at {aim()}");
        }

        // gone under the beam: the beam goes and so does the attack
        World.Destroy(enemy.Object);
        Host.Frame();
        Host.Frame();
        Assert.False(Beam(pet).Enabled);
        Assert.False(pet.attacking);
    }

    [Fact]
    public void A_target_that_falls_behind_the_pet_during_the_aim_gives_way_to_the_next_listed_enemy_ahead()
    {
        var pet = Owned(PetType.Normal);
        var passed = Standing(Ahead(pet, 7f));
        var next = Standing(Ahead(pet, 14f), health: Crowd.GetPlayerDamage());
        Host.Frame();
        Assert.True(Host.RunUntil(() => pet.currentTargetEnemy is not null, 60 * 4));
        Assert.Same(passed.Transform, pet.currentTargetEnemy);

        // halfway through the second of aim it is only the pet's attack-start distance ahead: not ahead
        Host.RunFor(0.5f);
        var local = pet.Transform.InverseTransformPoint(passed.Transform.Position);
        passed.Transform.Position = pet.Transform.TransformPoint(new Vector3(local.X, local.Y, pet.attackForwardStart * 0.5f));
        Host.Frame();
        Assert.Same(next.Transform, pet.currentTargetEnemy);

        UntilBeam(pet);
        Assert.Same(next.Transform, pet._petFire!.fireTarget);
        Assert.True(Host.RunUntil(() => next.IsDying, 30));
        Assert.Equal(1000f, passed.hitPoints);
    }

    [Fact]
    public void A_pet_whose_attack_animation_starts_the_beam_burns_the_enemy_without_being_marked_attacking_or_spinning()
    {
        var pet = Owned(PetType.Dragon);
        Assert.True(pet.hasAttackAnim && !pet.isPetUsingProjectile);
        var enemy = Standing(Ahead(pet, 10f), health: Crowd.GetPlayerDamage());
        var body = pet.petObjectTransform!.GetChild(0);
        Host.Frame();

        bool everAttacking = false, spun = false;
        Assert.True(Host.RunUntil(() =>
        {
            everAttacking |= pet.attacking;
            spun |= Tween.IsTweening(body);
            return enemy.IsDying && !Beam(pet).Enabled;
        }, 60 * 8));
        Assert.Same(enemy.Transform, pet._petFire!.fireTarget);
        Assert.False(everAttacking);
        Assert.False(spun);
    }
}
