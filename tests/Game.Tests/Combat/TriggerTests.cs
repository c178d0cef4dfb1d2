/*
 * Checks what sets traps off, namely thrower buttons, trap buttons and levers, on small objects
 * built in code instead of the shipped templates. Each test wires the links and trigger boxes by
 * hand inside Make, whose setup runs before the hooks are raised, and then lets a frame pass.
 * Members and shots are not moved into a trigger but created inside it, and the following frames
 * deliver the contact. The trap linked to a button or lever stands well away from it, so that only
 * the link can fire it.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

public class TriggerTests : TrapTest
{
    /// <summary>
    /// The bullet that a ThrowerObstacle copies for its shots. Its collider is a trigger on a
    /// kinematic body, so it passes through enemies instead of being stopped by them.
    /// </summary>
    static SceneObject BulletTemplate() => Templates.Create("Bullet", o =>
    {
        o.AddComponent<ThrowerBullet>().bulletSpeed = 0.5f;
        o.AddComponent<SphereShape>().IsTrigger = true;
        o.AddComponent<PhysicsBody>().IsKinematic = true;
    });

    [Fact]
    public void The_first_crowd_member_on_a_thrower_button_fires_the_whole_row_once_and_bullets_kill_every_enemy_they_pass()
    {
        var template = BulletTemplate();
        var row = Make<ThrowerObstacleManager>("Throwers", new Vector3(-6, 0, 10), m =>
        {
            var thrower = Part(m, "Thrower", Vector3.Zero).Object.AddComponent<ThrowerObstacle>();
            thrower.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
            thrower.throwerBullet = template;
            var flamer = Part(m, "Flamer", new Vector3(0, 0, 4)).Object.AddComponent<FlameThrowerObstacle>();
            var flame = Part(flamer, "Flame", Vector3.Zero).Object;
            flame.AddComponent<ThrowerFlame>();
            flame.AddComponent<BoxShape>().IsTrigger = true;
            // The flame starts hidden; firing the flamer has to show it.
            flame.SetActive(false);
            // For the flamer this field holds the flame in the scene itself, whereas the plain
            // thrower above holds a template.
            flamer.throwerBullet = flame;
            m.throwers.Add(thrower);
            m.throwers.Add(flamer);
        });
        var button = Make<ThrowerButton>("Button", new Vector3(0, 0, 0), b =>
        {
            b.obstacle = row;
            b.greenButton = Part(b, "Green", Vector3.Zero).Object;
            b.redButton = Part(b, "Red", Vector3.Zero).Object;
            TriggerBox(b, new Vector3(2, 2, 2));
        });
        var first = Enemy(new Vector3(-3, 0, 10));
        var second = Enemy(new Vector3(0, 0, 10));
        var burnt = Enemy(new Vector3(-6, 0, 14));
        Frames(1);
        // The setup leaves the red part active, so it was the button that hid it.
        Assert.False(button.redButton!.ActiveSelf);

        Member(new Vector3(0, 0, 0));
        // Two members stand on the button at once. A button that fired for each of them would
        // leave two bullets, and the Single check below would fail.
        Member(new Vector3(0.5f, 0, 0));
        Seconds(0.5f);
        Assert.True(button.isPlayedOnce);
        Assert.Equal(1, first.Deaths);
        // The second enemy stands 3 units behind the first on the bullet's path, so its death
        // shows that the bullet flies on after a kill.
        Assert.Equal(1, second.Deaths);
        Assert.Equal(1, burnt.Deaths);
        Assert.Single(row.throwers[0].GetComponentsInChildren<ThrowerBullet>());
        Assert.True(row.throwers[1].throwerBullet!.ActiveSelf);
        Seconds(0.6f);
        // About 1.1 s after firing the flame is hidden again; the bullet has until about 2.2 s to
        // be removed.
        Assert.False(row.throwers[1].throwerBullet!.ActiveSelf);
        Seconds(1.1f);
        Assert.Empty(row.throwers[0].GetComponentsInChildren<ThrowerBullet>(includeInactive: true));
    }

    /// <summary>
    /// The second throw comes 0.5 s after the first and does not extend the flame: at 1.1 s it is
    /// hidden, although only 0.6 s have passed since the second throw.
    /// </summary>
    [Fact]
    public void A_flame_fired_again_while_it_shows_hides_when_the_first_delay_runs_out()
    {
        var flamer = Make<FlameThrowerObstacle>("Flamer", Vector3.Zero, f => f.throwerBullet = Part(f, "Flame", Vector3.Zero).Object);
        Frames(1);
        flamer.Throw();
        Seconds(0.5f);
        flamer.Throw();
        Seconds(0.6f);
        Assert.False(flamer.throwerBullet!.ActiveSelf);
    }

    [Fact]
    public void A_button_fires_its_all_in_one_trap_before_its_other_link_and_pushes_once()
    {
        var trap = Make<Obstacle>("Trap", new Vector3(0, 0, 30), o => o.obstacleType = ObstacleType.Spike);
        var wall = Make<SpikeWallObstacle>("Walls", new Vector3(20, 0, 30));
        var button = Make<ObstacleButton>("Button", Vector3.Zero, b =>
        {
            b.obstacle = trap;
            // Both links are set on purpose. The trap in obstacle takes precedence, and the wall
            // in ObstacleBase must stay idle.
            b.ObstacleBase = wall;
            b.buttonType = ObstacleButton.ButtonType.Red;
            b.redButton = Part(b, "Red", Vector3.Zero).Object;
            TriggerBox(b, new Vector3(2, 2, 2));
        });
        Frames(1);
        Member(Vector3.Zero);
        Frames(3);
        Assert.True(trap.isActivated);
        Assert.False(wall.isActivated);
        Seconds(0.2f);
        // The setup never assigns button.button, so the component has to fill it in itself. A
        // single push moves it 0.08 along its local z.
        Assert.Equal(-0.08f, button.button!.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_lever_fires_only_when_shot_after_the_crowd_armed_it_and_then_ignores_everything()
    {
        var trap = Make<Obstacle>("Trap", new Vector3(0, 0, 30), o =>
        {
            o.obstacleType = ObstacleType.Spike;
            o.obstacleCollider = TriggerBox(o, new Vector3(4, 2, 4));
        });
        var lever = Make<ObstacleLever>("Lever", new Vector3(5, 0, 10), l =>
        {
            l.obstacle = trap;
            l.leverMovingPart = Part(l, "Arm", Vector3.Zero);
            l.playerCollider = TriggerBox(l, new Vector3(1, 2, 1));
            // The shot collider starts off and the crowd collider on; a member touching the lever
            // swaps them.
            l.projectileCollider = TriggerBox(l, new Vector3(1, 2, 1), enabled: false);
        });
        Frames(1);
        var early = Shot(new Vector3(5, 0, 10));
        Frames(3);
        Assert.False(trap.isActivated);
        // If the early shot stayed here, it would already lie inside the shot collider when arming
        // switches that on, and could fire the lever too soon.
        World.Destroy(early.Object);

        Member(new Vector3(5, 0, 10));
        Frames(3);
        Assert.True(lever.canPlayerHitLever);
        Assert.False(lever.playerCollider!.Enabled);
        Shot(new Vector3(5, 0, 10));
        Frames(3);
        Assert.True(trap.isActivated);
        Assert.False(lever.projectileCollider!.Enabled);
        Seconds(1.5f);
        Assert.Equal(270f, lever.leverMovingPart!.LocalEulerAngles.Y, 1);
    }
}
