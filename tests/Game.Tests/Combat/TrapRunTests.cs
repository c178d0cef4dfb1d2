/*
 * Runs the real crowd down an open road into one trap template at a time and checks who dies and
 * who survives. A test opens the road, places the trap at TrapZ and its enemies around it, and
 * lets a frame pass. It then moves the crowd with RunTo to points before and after the trap,
 * reading the trap's flags at each stop. The trap goes off through its own button, lever or
 * barrel, never by a direct call from the test. The order of stops matters, because an early stop
 * shows that the trap was still idle and a later one that it fired.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>The trap templates on the road, fired by the real crowd running over their buttons and shooting their levers.</summary>
public class TrapRunTests : RoadTest
{
    const float TrapZ = 45f;

    /// <summary>
    /// The four trap components each carry their own pair of flags, so the one present is found by
    /// trying them in turn. Lava is the last resort: a template with none of the four fails here on
    /// a null reference.
    /// </summary>
    static (bool Fired, bool Folded) State(SceneObject trap)
    {
        if (trap.GetComponent<Obstacle>() is { } o) return (o.isActivated, o.isDeactivated);
        if (trap.GetComponent<PushingWallObstacle>() is { } w) return (w.isActivated, w.isDeactivated);
        if (trap.GetComponent<SpikeWallObstacle>() is { } s) return (s.isActivated, s.isDeactivated);
        var lava = trap.GetComponent<LavaTrapObstacle>()!;
        return (lava.isActivated, lava.isDeactivated);
    }

    /// <summary>
    /// The second value moves the enemies along the road to where the trap kills, which for lava is
    /// 3.85 past the trap's origin (z = 48.85) and for the others is the origin itself.
    /// </summary>
    [Theory]
    [InlineData(TrapTemplates.SpikeTrap, 0f)]
    [InlineData(TrapTemplates.DropFallTrap, 0f)]
    [InlineData(TrapTemplates.LavaTrap, 3.85f)]
    [InlineData(TrapTemplates.PushingWall, 0f)]
    [InlineData(TrapTemplates.SpikeWalls, 0f)]
    public void The_crowd_running_over_a_trap_button_fires_it_its_enemies_die_in_it_and_no_member_is_lost(string path, float area)
    {
        OpenRoad();
        var trap = Put<Transform>(path, new Vector3(0f, 0f, TrapZ)).Object;
        var enemies = new[] { -3f, 0f, 3f }.Select(x => Standing(new Vector3(x, 0f, TrapZ + area))).ToList();
        Host.Frame();

        // At z = 32 the crowd is still short of the button. Without this stop, a trap that fired
        // as soon as it was placed would pass too.
        RunTo(TrapZ - 13f);
        Assert.Equal((false, false), State(trap));
        Assert.All(enemies, e => Assert.False(e.IsDying));

        RunTo(TrapZ + 12f);
        Assert.Equal((true, true), State(trap));
        // IsDying alone does not tell how an enemy died; isFallingFromTrap ties the death to the
        // trap.
        Assert.All(enemies, e => Assert.True(e.IsDying && e.isFallingFromTrap, $"{e.Name} at {e.Transform.Position} was not killed by the trap"));
        Assert.Equal(Members, MemberCount);
    }

    [Fact]
    public void A_lever_fires_its_trap_only_when_shot_after_the_crowd_ran_past_its_arming_line()
    {
        OpenRoad();
        var trap = Put<Obstacle>(TrapTemplates.SpikeTrapLever, new Vector3(0f, 0f, TrapZ));
        var lever = trap.GetComponentInChildren<ObstacleLever>()!;
        var enemies = new[] { -3f, 0f, 3f }.Select(x => Standing(new Vector3(x, 0f, TrapZ))).ToList();
        Host.Frame();
        // the lever stands in the left lane: the crowd keeps left to shoot it
        Crowd.Transform.LocalPosition = new Vector3(lever.Transform.Position.X + 1f, 0f, 0f);

        // shots reach the lever long before the crowd reaches the arming line
        RunTo(TrapZ - 16f);
        // Still unarmed at z = 29, so the shots that have already reached the lever must have had
        // no effect.
        Assert.False(lever.canPlayerHitLever);
        Assert.False(trap.isActivated);

        RunTo(TrapZ - 3f);
        Assert.True(trap.isActivated);
        // Both colliders are off once the lever has been used, so neither a member nor a shot can
        // trigger it again.
        Assert.False(lever.playerCollider!.Enabled);
        Assert.False(lever.projectileCollider!.Enabled);
        RunTo(TrapZ + 12f);
        Assert.All(enemies, e => Assert.True(e.IsDying && e.isFallingFromTrap));
        Assert.Equal(Members, MemberCount);
        Assert.Equal(270f, lever.leverMovingPart!.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_thrower_button_fires_the_row_once_its_balls_and_flames_kill_the_enemies_across_the_road_and_spare_the_crowd()
    {
        OpenRoad();
        var row = Put<ThrowerObstacleManager>(TrapTemplates.Throwers, new Vector3(0f, 0f, TrapZ));
        var button = row.GetComponentInChildren<ThrowerButton>()!;
        // one enemy in the line of each thrower: balls at 0 and 6, flames at 3 and 9 along the row
        var enemies = new[] { (-2f, 0f), (2f, 3f), (0f, 6f), (-1f, 9f) }.Select(p => Standing(new Vector3(p.Item1, 0f, TrapZ + p.Item2))).ToList();
        Host.Frame();

        RunTo(TrapZ - 10f);
        // The button is already pressed at z = 35, ten units before the row, so the throwers are
        // at work before the crowd gets to them.
        Assert.True(button.isPlayedOnce);
        var balls = row.GetComponentsInChildren<ThrowerBullet>();
        Assert.Equal(2, balls.Count);
        RunTo(TrapZ + 12f);
        Assert.All(enemies, e => Assert.True(e.IsDying, $"{e.Name} at {e.Transform.Position} survived"));
        Assert.Equal(Members, MemberCount);
        // spent balls are removed, not left hidden
        Assert.Empty(row.GetComponentsInChildren<ThrowerBullet>(includeInactive: true));
        // Flames are handled differently from balls: each thrower keeps its one flame object and
        // switches it off.
        Assert.All(row.throwers.OfType<FlameThrowerObstacle>(), f => Assert.False(f.throwerBullet!.ActiveSelf));
    }

    [Fact]
    public void The_swinging_axe_kills_the_members_its_blade_reaches_and_the_rest_run_on()
    {
        OpenRoad();
        var axe = Put<Transform>(TrapTemplates.Axe, new Vector3(0f, 0f, TrapZ)).GetComponentInChildren<AxeObstacle>()!;
        Host.Frame();
        var rest = axe.Transform.LocalEulerAngles;
        RunTo(TrapZ + 5f);
        // The range asks for at least one loss and at least one survivor, so an axe that misses
        // everybody and one that wipes out the crowd both fail.
        Assert.InRange(MemberCount, 1, Members - 1);
        // Dead members have to leave activeObjects; one that stayed in the list would show up
        // here.
        Assert.All(Crowd.activeObjects, m => Assert.False(m.isDead));
        Assert.NotEqual(rest, axe.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_barrel_that_has_not_gone_off_kills_the_member_that_runs_into_it()
    {
        OpenRoad();
        var member = Crowd.activeObjects[^1];
        // The barrel is put 0.3 behind a standing member so that the two overlap at once, and two
        // frames are enough for the contact to count.
        var barrel = Put<BarrelObstacle>(TrapTemplates.Barrel, member.Transform.Position - new Vector3(0f, 0f, 0.3f));
        Host.Frame();
        Host.Frame();
        Assert.True(member.isDead);
        Assert.False(barrel._isExploding);
        Assert.False(barrel.IsDestroyed);
    }

    [Fact]
    public void The_crowd_shooting_a_barrel_sets_off_the_row_one_after_the_other_and_the_blasts_kill_the_enemies_around_them()
    {
        OpenRoad();
        var barrels = new[] { -3.5f, 0f, 3.5f }.Select(x => Put<BarrelObstacle>(TrapTemplates.Barrel, new Vector3(x, 0f, TrapZ))).ToList();
        var enemies = new[] { (-1.8f, 1.5f), (1.8f, 1.5f), (-3.5f, 3f), (3.5f, 3f) }.Select(p => Standing(new Vector3(p.Item1, 0f, TrapZ + p.Item2))).ToList();
        var beyond = Standing(new Vector3(0f, 0f, TrapZ + 20f));
        Host.Frame();

        StartRun();
        Assert.True(Host.RunUntil(() => barrels[1]._isExploding, 60 * 10));
        // A barrel answers to shots only while the crowd is within 30 units of it.
        Assert.True(Vector3.Distance(Crowd.Transform.Position, barrels[1].Transform.Position) <= 30f);
        // Read on the very frame the middle barrel goes off: its neighbours, 3.5 to each side,
        // must follow later and not together with it.
        Assert.False(barrels[0]._isExploding || barrels[2]._isExploding);
        Host.RunFor(0.15f);
        Assert.True(barrels[1].IsDestroyed);
        Assert.True(barrels[0]._isExploding && barrels[2]._isExploding);
        Host.RunFor(0.3f);
        Assert.All(barrels, b => Assert.True(b.IsDestroyed));
        Assert.All(enemies, e => Assert.True(e.IsDying, $"{e.Name} at {e.Transform.Position} survived the blast"));
        // This enemy stands 20 units past the row, so its death would mean that the blast reaches
        // too far.
        Assert.False(beyond.IsDying);
        Assert.Equal(Members, MemberCount);
    }
}
