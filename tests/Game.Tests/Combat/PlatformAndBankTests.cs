/*
 * Checks ally platforms and money banks built by hand from components, one at a time and in
 * groups. Single blocks are hit by calling TakeDamge directly, which leaves shots and their flight
 * out of the result. Groups start closed, and a trigger box ahead of them opens them once the
 * crowd's object enters it. Frames must be stepped after building and after each move, because the
 * setup and the triggers take effect there.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

public class PlatformAndBankTests : TrapTest
{
    /// <summary>
    /// Block, ally and label are separate parts, so that breaking can hide the block while the ally
    /// runs on.
    /// </summary>
    AllyPlatform Platform(Vector3 at, int health) => Make<AllyPlatform>("Platform", at, p =>
    {
        p.health = health;
        p.platformCollider = TriggerBox(p, new Vector3(3, 2, 1));
        p.platform = Part(p, "Block", Vector3.Zero).Object;
        p.platform.AddComponent<MeshRenderer>();
        p.model = Part(p, "Ally", new Vector3(0, 2, 0)).Object;
        p.healthText = Part(p, "Health", new Vector3(0, 1, -1)).Object.AddComponent<TextLabel>();
    });

    /// <summary>
    /// With the crowd at z 0, a hit at 39.9 counts and one at 40 does not. On the road it takes 2,
    /// from 20 to 18. In a tower it takes 2 per level up to 50: level 3 takes 6, level 10 takes 20
    /// and level 30 takes 50, not 60. Health may fall below zero, and the label shows it unclamped.
    /// </summary>
    [Theory]
    [InlineData(39.9f, null, 1, 18)]
    [InlineData(40f, null, 1, 20)]
    [InlineData(10f, 7, 10, 0)]
    [InlineData(10f, 7, 30, -30)]
    [InlineData(10f, 7, 3, 14)]
    public void A_hit_counts_only_within_40_of_the_crowd_and_removes_2_on_the_road_or_the_capped_tower_damage(float distance, int? row, int level, int left)
    {
        Crowd(Vector3.Zero);
        var platform = Platform(new Vector3(0, 0, distance), 20);
        Frames(1);
        if (row.HasValue)
        {
            platform.OnDataApplied();
            platform.SetTowerIndex(row.Value, level);
        }
        platform.TakeDamge();
        Assert.Equal(left, platform.health);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), platform.healthText!.Text);
    }

    [Fact]
    public void A_broken_tower_platform_reports_its_row_once_and_its_ally_runs_to_the_crowd_at_game_speed()
    {
        var crowd = Crowd(Vector3.Zero);
        var platform = Platform(new Vector3(0, 0, 20), 3);
        var rows = new List<int>();
        // The event is static, so the handler has to come off again at the end or breaks in later
        // tests would reach this list.
        AllyPlatform.TowerDestroyedWithIndex += rows.Add;
        Frames(1);
        platform.SetTowerIndex(7, 1);
        // At level 1 a hit takes 2, so health goes from 3 to 1 to -1. The third hit meets a
        // platform already broken and must not report row 7 again.
        platform.TakeDamge();
        platform.TakeDamge();
        platform.TakeDamge();
        Assert.Equal(new[] { 7 }, rows);
        Assert.False(platform.platform!.ActiveSelf);
        Assert.False(platform.collider!.Enabled);

        Seconds(0.5f);
        Assert.True(platform.isDestroyed);
        var ally = platform.model!.Transform;
        var before = ally.Position;
        // the same distance per second of game time whatever the frame rate
        Host.Frame(1f / 30f);
        // The ally runs 18 units per second, so a frame of 1/30 s moves it 0.6.
        Assert.Equal(18f / 30f, Vector3.Distance(before, ally.Position), 3);
        // At 18 units per second this covers 27, more than the 20 to the crowd, so the ally
        // arrives and its object is destroyed.
        Seconds(1.5f);
        Assert.True(platform.model.IsDestroyed);
        Assert.False(platform.isDestroyed);
        AllyPlatform.TowerDestroyedWithIndex -= rows.Add;
        Assert.Equal(Vector3.Zero, crowd.Transform.Position);
    }

    [Fact]
    public void A_platform_group_stays_unbreakable_by_contact_until_the_crowd_reaches_its_range()
    {
        var group = Make<WallObstacleParent>("Group", new Vector3(0, 0, 30));
        var a = Platform(new Vector3(-2, 0, 30), 5);
        var b = Platform(new Vector3(2, 0, 30), 5);
        group.platforms.Add(a);
        group.platforms.Add(b);
        var range = Make<ObstacleRange>("Range", new Vector3(0, 0, 20), r =>
        {
            r.wallObstacleParent = group;
            TriggerBox(r, new Vector3(8, 2, 2));
        });
        Frames(1);
        // The group has switched the colliders off by now; both must come back on together.
        Assert.False(a.platformCollider!.Enabled);
        Crowd(new Vector3(0, 0, 20));
        Frames(3);
        Assert.True(a.platformCollider.Enabled);
        Assert.True(b.platformCollider!.Enabled);
        Assert.False(range.Object.ActiveSelf);
    }

    MoneyBank Bank(Vector3 at, bool active) => Make<MoneyBank>("Bank", at, m =>
    {
        m.moneyAmount = 25;
        m.isActive = active;
        m.AddComponent<BoxShape>();
        m.particle = Templates.Create("Burst");
    });

    [Fact]
    public void A_bank_breaks_once_when_two_shots_hit_it_in_one_step_and_an_inactive_one_ignores_shots()
    {
        var bank = Bank(new Vector3(0, 0, 10), active: true);
        var idle = Bank(new Vector3(5, 0, 10), active: false);
        Frames(1);
        bank.TakeDamge();
        // The second hit comes before any frame has passed, so the bank itself must remember that
        // it is broken. A second burst object would show a double break.
        bank.TakeDamge();
        idle.TakeDamge();
        Frames(1);
        Assert.True(bank.IsDestroyed);
        Assert.Single(Scenes.ActiveScene.RootObjects, o => o.Name.StartsWith("Burst", StringComparison.Ordinal));
        Assert.False(idle.IsDestroyed);
    }

    [Fact]
    public void A_money_group_becomes_breakable_when_the_crowd_enters_its_range_and_only_then()
    {
        var group = Make<MoneyObstacleParent>("Group", new Vector3(0, 0, 30));
        var bank = Bank(new Vector3(0, 0, 30), active: true);
        group.platforms.Add(bank);
        var range = Make<MoneyObstacleRange>("Range", new Vector3(0, 0, 20), r =>
        {
            r.moneyObstacleParent = group;
            TriggerBox(r, new Vector3(8, 2, 2));
        });
        Frames(1);
        // The bank was built active, so this shows that the group closed it.
        Assert.False(bank.isActive);
        // A member standing in the range box must not open the group; the crowd's own object does
        // that.
        Member(new Vector3(0, 0, 20));
        Frames(3);
        Assert.False(bank.isActive);
        Crowd(new Vector3(0, 0, 20));
        Frames(3);
        Assert.True(bank.isActive);
        Assert.False(range.Object.ActiveSelf);
    }
}
