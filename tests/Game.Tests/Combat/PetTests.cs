/*
 * Checks which pet a level offers and how a pet standing on the road is collected. The offer tests
 * need no scene: Schedule builds the options and PetOfferRule.TryGetOffer is asked directly, with
 * a predicate that says which pets are claimed. The collection test assembles a pet with the Pet
 * helper, then steps frames so that the trigger and the follow code can act.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

public class PetTests : TrapTest
{
    /// <summary>
    /// The rows keep the order they are given in, which decides between two offers at one level.
    /// </summary>
    static PetOptions Schedule(int interval, params (PetType Pet, int Level)[] rows) => new()
    {
        isEnabled = true,
        postOfferInterval = interval,
        petOfferOptions = rows.Select(r => new PetOfferOption { petType = r.Pet, offerLevel = r.Level }).ToArray(),
    };

    [Theory]
    [InlineData(3, false, PetType.Normal)]
    [InlineData(4, false, null)]
    [InlineData(13, false, PetType.Normal)]
    [InlineData(14, false, null)]
    [InlineData(15, false, PetType.Drone)]
    [InlineData(17, false, PetType.Normal)]
    [InlineData(13, true, PetType.Drone)]
    public void The_offer_follows_the_schedule_then_every_interval_the_unclaimed_pets_in_turn(int level, bool normalClaimed, PetType? offered)
    {
        // The last scheduled level is 11, so with interval 2 the later offers fall on 13, 15 and
        // 17. They go Normal, Drone, Normal although Drone is listed first. With Normal claimed,
        // level 13 goes to Drone instead.
        var options = Schedule(2, (PetType.Drone, 11), (PetType.Normal, 3));
        bool found = PetOfferRule.TryGetOffer(options, level, p => normalClaimed && p == PetType.Normal, out var pet);
        Assert.Equal(offered.HasValue, found);
        if (found) Assert.Equal(offered, pet);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_interval_below_one_offers_nothing_after_the_schedule(int interval)
    {
        var options = Schedule(interval, (PetType.Normal, 3));
        Assert.False(PetOfferRule.TryGetOffer(options, 20, _ => false, out _));
        // A bad interval stops just the repeats: level 3 is in the schedule and keeps its offer.
        Assert.True(PetOfferRule.TryGetOffer(options, 3, _ => false, out _));
    }

    [Fact]
    public void Of_two_offers_at_one_level_the_earlier_one_wins_and_all_claimed_offers_nothing()
    {
        var options = Schedule(2, (PetType.Ufo, 5), (PetType.Robot, 5));
        Assert.True(PetOfferRule.TryGetOffer(options, 5, _ => false, out var pet));
        Assert.Equal(PetType.Ufo, pet);
        // Level 7 is one interval past level 5, so it would bring an offer if any pet were
        // unclaimed.
        Assert.False(PetOfferRule.TryGetOffer(options, 7, _ => true, out _));
    }

    PetController Pet(Vector3 at) => Make<PetController>("Pet", at, p =>
    {
        p.isPlayerOwnThis = true;
        p.collectDuration = 0.3f;
        var sphere = p.AddComponent<SphereShape>();
        sphere.IsTrigger = true;
        p.AddComponent<PhysicsBody>().IsKinematic = true;
        p._petFollow = p.AddComponent<PetFollow>();
        p._petFollow._petController = p;
        p._petFollow.perAxisFollowSmoothness = Vector3.One;
        p._petFollow.targetOffset = new Vector3(1.5f, 2f, 0f);
        p._petFire = p.AddComponent<PetFire>();
        var holder = Part(p, "Models", Vector3.Zero).Object.AddComponent<PetReferenceHolder>();
        holder.petType = PetType.Normal;
        holder.petObjectTransform = Part(holder, "Model", Vector3.Zero);
        Part(holder.petObjectTransform, "Body", Vector3.Zero);
        holder.fireSource = holder.petObjectTransform;
        holder.laserLine = Part(holder, "Laser", Vector3.Zero).Object.AddComponent<LineRenderer>();
        p.pets.Add(holder);
    });

    [Fact]
    public void A_road_pet_is_collected_through_the_crowd_trigger_and_then_follows_the_crowd_with_its_attack_sphere()
    {
        var crowd = Crowd(Vector3.Zero);
        var pet = Pet(new Vector3(0, 0, 3));
        pet.isPlayerOwnThis = false;
        // A member on the pet's own spot must not collect it; that takes the crowd's object, moved
        // close further down.
        Member(new Vector3(0, 0, 3));
        Frames(3);
        Assert.False(pet.isPetActive);

        crowd.Transform.Position = new Vector3(0, 0, 2);
        Frames(3);
        Assert.True(pet.isPetActive);
        Assert.True(pet.isAttackOn);
        Assert.Equal(10f, ((SphereShape)pet.attackRangeCollider!).Radius);
        // One second outlasts the 0.3 s collectDuration, so the pet has settled at the crowd's
        // position plus targetOffset.
        Seconds(1f);
        Assert.Equal(1f, pet._petFollow!.snapLerp);
        Assert.True(Vector3.Distance(pet.Transform.Position, crowd.Transform.Position + new Vector3(1.5f, 2f, 0f)) < 0.01f);
    }
}
