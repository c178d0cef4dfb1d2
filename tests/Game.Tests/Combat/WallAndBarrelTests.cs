/*
 * Checks the pushing wall, lava, spike walls and barrels against enemies that count their deaths
 * and hits, so that a kill dealt twice shows up as a 2. Traps are fired directly through
 * ActivateObstacle, while barrels are set off by a shot placed on them. Every test lets frames
 * pass after placing objects, because overlaps are noticed only as frames run. Timing is part of
 * what is checked, so the waits between assertions cannot be changed freely.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

public class WallAndBarrelTests : TrapTest
{
    /// <summary>
    /// The wide boundary box, x from -8 to 8 around the wall, collects the enemies that may be
    /// killed; the narrow collider starts off. The moving part starts at x = 5.6 and ends at -5.6.
    /// </summary>
    PushingWallObstacle Wall(Vector3 at) => Make<PushingWallObstacle>("PushingWall", at, w =>
    {
        w._boundryBoxCollider = TriggerBox(w, new Vector3(16f, 2f, 4f));
        w.obstacleCollider = TriggerBox(w, new Vector3(1f, 2f, 4f), enabled: false);
        w.pushingWall = Part(w, "Wall", new Vector3(5.6f, 0, 0));
    });

    [Fact]
    public void The_pushing_wall_kills_each_listed_enemy_when_it_reaches_it_and_once_even_when_fired_by_two_walls()
    {
        var near = Enemy(new Vector3(4.6f, 0, 10));
        var far = Enemy(new Vector3(-1.4f, 0, 10));
        var leaving = Enemy(new Vector3(0, 0, 10));
        var wall = Wall(new Vector3(0, 0, 10));
        var twin = Wall(new Vector3(0, 0, 10));
        Frames(2);
        Assert.Equal(3, wall.pushingWallEnemies.Count);
        leaving.Transform.Position = new Vector3(0, 0, 30);
        Frames(2);
        // The enemy moved to z = 30 is outside the box, which reaches only to z = 12, so it drops
        // off the list and survives the firing.
        Assert.Equal(2, wall.pushingWallEnemies.Count);

        wall.ActivateObstacle();
        twin.ActivateObstacle();
        Frames(1);
        // The near enemy is 1 unit from the wall's start and dies in the first frame. The far one
        // is 7 units away and dies between roughly 0.3 s and 0.45 s, so a kill follows the wall's
        // position and not the moment of firing.
        Assert.Equal(1, near.Deaths);
        Assert.Equal(0, far.Deaths);
        Seconds(0.3f);
        Assert.Equal(0, far.Deaths);
        Seconds(0.15f);
        Assert.Equal(1, far.Deaths);
        Seconds(1.5f);
        Assert.Equal(1, near.Deaths);
        Assert.Equal(1, far.Deaths);
        Assert.Equal(0, leaving.Deaths);
        // Killed enemies end up 10 units below the road.
        Assert.Equal(-10f, far.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_crowd_member_marks_the_pushing_wall_folded_without_moving_it_back()
    {
        var wall = Wall(new Vector3(0, 0, 10));
        Frames(1);
        wall.ActivateObstacle();
        Seconds(1f);
        Member(new Vector3(0, 0, 10));
        Frames(3);
        Assert.True(wall.isDeactivated);
        // Folding is only a flag for this wall: its moving part stays where the push ended.
        Assert.Equal(-5.6f, wall.pushingWall!.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lava_and_spike_walls_catch_an_enemy_on_their_centre_line_once(bool lava)
    {
        ObstacleBase trap = lava
            ? Make<LavaTrapObstacle>("Lava", new Vector3(0, 0, 10), l => l.obstacleCollider = TriggerBox(l, new Vector3(8, 2, 4), enabled: false))
            : Make<SpikeWallObstacle>("SpikeWalls", new Vector3(0, 0, 10), s => s.obstacleCollider = TriggerBox(s, new Vector3(8, 2, 4), enabled: false));
        var enemy = Enemy(new Vector3(2, 0, 10));
        Frames(2);
        // The enemy already stands inside the box, but the collider is still off, so nothing may
        // happen before firing.
        Assert.Equal(0, enemy.Deaths);
        var fire = (IObstacleActivate)trap;
        fire.ActivateObstacle();
        // Firing a second time must not kill again.
        fire.ActivateObstacle();
        Seconds(0.5f);
        Assert.Equal(1, enemy.Deaths);
        Assert.True(enemy.isFallingFromTrap);
        // The enemy started at x = 2 and is pulled to the trap's own x, which is 0.
        Assert.Equal(0f, enemy.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// One sphere serves as both the barrel collider and the general trap collider, so switching
    /// either off affects both.
    /// </summary>
    BarrelObstacle Barrel(Vector3 at) => Make<BarrelObstacle>("Barrel", at, b =>
    {
        b.obstacleType = ObstacleType.Barrel;
        b.Object.Layer = Layers.Obstacle;
        b.barrelCollider = b.AddComponent<SphereShape>();
        b.barrelCollider.IsTrigger = true;
        b.obstacleCollider = b.barrelCollider;
    });

    [Fact]
    public void A_shot_sets_off_a_chain_of_barrels_one_every_tenth_of_a_second_and_each_once()
    {
        // Barrels react to shots only near the crowd, so the test needs a crowd root; the first
        // barrel is 20 units from it.
        Crowd(new Vector3(0, 0, 0));
        var first = Barrel(new Vector3(0, 0, 20));
        var second = Barrel(new Vector3(4, 0, 20));
        var third = Barrel(new Vector3(8, 0, 20));
        var apart = Barrel(new Vector3(30, 0, 20));
        var inside = Enemy(new Vector3(0.5f, 0, 20));
        var reached = Enemy(new Vector3(0, 0, 23.5f));
        Frames(2);

        // beside the barrel, clear of the enemy inside it: a shot stops at the first thing it hits
        Shot(new Vector3(-0.7f, 0, 20));
        Shot(new Vector3(-0.7f, 0, 20));
        Frames(1);
        Assert.True(first._isExploding);
        Assert.False(second._isExploding);
        Assert.Equal(1, inside.Hits);
        Seconds(0.1f);
        Assert.Equal(1, reached.Deaths);
        Assert.True(first.IsDestroyed);
        Assert.True(second._isExploding);
        // The third barrel is 8 units from the first and 4 from the second. It must wait for the
        // second, which shows that the blast passes from neighbour to neighbour.
        Assert.False(third._isExploding);
        Seconds(0.1f);
        Assert.True(third._isExploding);
        Seconds(0.3f);
        Assert.True(third.IsDestroyed);
        // This barrel is 22 units from the end of the chain, out of reach of its blasts.
        Assert.False(apart._isExploding);
        // Still one hit after two shots and the neighbours' blasts: no barrel went off twice.
        Assert.Equal(1, inside.Hits);
    }

    [Fact]
    public void A_shot_at_a_barrel_far_from_the_crowd_does_nothing()
    {
        Crowd(new Vector3(0, 0, 0));
        // At 31 units the barrel lies just outside the 30 within which shots count.
        var barrel = Barrel(new Vector3(0, 0, 31));
        Frames(1);
        Shot(new Vector3(0, 0, 31));
        Seconds(0.3f);
        Assert.False(barrel._isExploding);
        Assert.False(barrel.IsDestroyed);
    }
}
