/*
 * Plays money banks and ally platforms against the real crowd, so contacts, shots, payment and
 * joining allies work together. Each test calls OpenRoad first, places its blocks with Put and
 * steps a frame so they can set themselves up. StartRunWithoutShooting isolates contact, while
 * StartRun, or RunTo on a run not yet started, lets the crowd shoot as well. Results are read from
 * the wallet, the member count and the blocks, and compared with values taken before the run.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>Money banks and ally platforms on the road with the real crowd and wallet.</summary>
public class RoadBlockRunTests : RoadTest
{
    [Fact]
    public void Members_running_into_a_bank_row_die_and_each_bank_they_break_pays_its_money_once()
    {
        OpenRoad();
        var row = Put<MoneyObstacleParent>(RoadBlockTemplates.MoneyBanks, new Vector3(0f, 0f, 30f));
        // The copied list keeps broken banks countable whatever happens to the row's own list.
        var banks = row.platforms.ToList();
        float money = Wallet.score;
        Host.Frame();
        Assert.All(banks, b => Assert.False(b.isActive));

        // Without shots, contact with members is what can break a bank here.
        StartRunWithoutShooting();
        RunTo(36f);
        int broken = banks.Count(b => b.IsDestroyed);
        Assert.True(broken >= 1);
        Assert.True(MemberCount < Members);
        // How many banks break depends on where the members run, so the payment is checked against
        // the count found.
        Assert.Equal(money + RoadBlockTemplates.BankAmount * broken, Wallet.score);
    }

    [Fact]
    public void A_bank_two_members_reach_in_one_step_pays_once()
    {
        OpenRoad();
        var a = Crowd.activeObjects[0].Transform.Position;
        var b = Crowd.activeObjects[1].Transform.Position;
        float money = Wallet.score;
        // The bank sits midway between two members and 0.4 back, so both touch it in the same
        // step.
        var bank = Put<MoneyBank>(RoadBlockTemplates.MoneyBank, (a + b) / 2f - new Vector3(0f, 0f, 0.4f));
        Host.Frame();
        Host.Frame();
        Assert.True(bank.IsDestroyed);
        Assert.Equal(money + RoadBlockTemplates.BankAmount, Wallet.score);
        Host.RunFor(2.5f);
        // the thrown money prop fades and goes
        Assert.DoesNotContain(World.FindAll<Transform>(), t => t.Name.StartsWith("MoneyProp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_platform_frees_its_ally_who_runs_after_the_crowd_and_joins_it_as_one_member()
    {
        OpenRoad();
        var platform = Put<AllyPlatform>(RoadBlockTemplates.AllyPlatform, new Vector3(-3.5f, 0f, 30f));
        Host.Frame();
        Assert.Equal("6", platform.healthText!.Text);
        StartRunWithoutShooting();
        RunTo(5f);
        // three shots of 2 break the road platform's 6
        for (int i = 0; i < 3; i++) platform.TakeDamge();
        Assert.False(platform.platform!.ActiveSelf);
        Assert.Single(World.FindAll<Transform>(), t => t.Name.StartsWith("PlatformBreak", StringComparison.Ordinal));
        // Held now, so that its destruction can still be seen once it has joined the crowd.
        var ally = platform.model!;

        Assert.True(Host.RunUntil(() => ally.IsDestroyed, 60 * 10));
        Assert.Equal(Members + 1, MemberCount);
        Host.RunFor(1f);
        // A second look after a second catches an ally that is counted twice.
        Assert.Equal(Members + 1, MemberCount);
    }

    [Fact]
    public void Members_that_run_into_a_platform_die_and_a_row_stays_out_of_reach_until_the_crowd_crosses_its_range_line()
    {
        OpenRoad();
        var row = Put<WallObstacleParent>(RoadBlockTemplates.AllyPlatforms, new Vector3(0f, 0f, 30f));
        Host.Frame();
        Assert.All(row.platforms, p => Assert.False(p.platformCollider!.Enabled));
        StartRunWithoutShooting();
        // Stops 15 short of the row, where the range line has been crossed but the members have
        // not reached the platforms.
        RunTo(15f);
        Assert.All(row.platforms, p => Assert.True(p.platformCollider!.Enabled));
        // The result is left unchecked because either end will do: the crowd gets past the row or
        // dies on it.
        Host.RunUntil(() => Anchor.Position.Z > 34f || MemberCount == 0, 60 * 5);
        Assert.True(MemberCount < Members);
        // Contact costs the members their lives but takes nothing from a platform.
        Assert.All(row.platforms, p => Assert.Equal(RoadBlockTemplates.RoadPlatformHealth, p.health));
    }

    [Fact]
    public void The_crowd_shoots_a_lone_bank_open_from_afar_and_a_row_only_once_it_crossed_the_range_line()
    {
        OpenRoad();
        var lone = Put<MoneyBank>(RoadBlockTemplates.MoneyBank, new Vector3(0f, 0f, 30f));
        var row = Put<MoneyObstacleParent>(RoadBlockTemplates.MoneyBanks, new Vector3(0f, 0f, 75f));
        var banks = row.platforms.ToList();
        float money = Wallet.score;
        Host.Frame();

        StartRun();
        Assert.True(Host.RunUntil(() => lone.IsDestroyed, 60 * 5));
        // The bank stands at z 30, so breaking while the anchor is short of z 20 means that shots
        // did it.
        Assert.True(Anchor.Position.Z < 20f, "the lone bank broke only when the crowd reached it");
        Assert.Equal(money + RoadBlockTemplates.BankAmount, Wallet.score);

        // shots that reach the row before its range line are used up on it
        RunTo(75f - 17f);
        // At 17 short of the row the crowd has been shooting at it, but the range line is still
        // ahead.
        Assert.All(banks, b => Assert.False(b.IsDestroyed));
        Assert.Equal(money + RoadBlockTemplates.BankAmount, Wallet.score);
        Assert.True(Host.RunUntil(() => banks.Count(b => b.IsDestroyed) >= 2, 60 * 5));
        Assert.True(Anchor.Position.Z < 70f);
        // Runs on past the row so that banks broken by contact are in the final sum too.
        Host.RunUntil(() => Anchor.Position.Z > 78f || MemberCount == 0, 60 * 5);
        Assert.Equal(money + RoadBlockTemplates.BankAmount * (1 + banks.Count(b => b.IsDestroyed)), Wallet.score);
    }

    [Fact]
    public void The_crowd_shoots_through_a_platform_row_once_it_is_in_range_and_every_freed_ally_joins()
    {
        OpenRoad();
        var row = Put<WallObstacleParent>(RoadBlockTemplates.AllyPlatforms, new Vector3(0f, 0f, 50f));
        var platforms = row.platforms.ToList();
        Host.Frame();

        // The run has not begun, so RunTo starts it with shooting on.
        RunTo(50f - 17f);
        Assert.All(platforms, p => Assert.Equal(RoadBlockTemplates.RoadPlatformHealth, p.health));
        Assert.True(Host.RunUntil(() => platforms.All(p => !p.platform!.ActiveSelf), 60 * 5), "the crowd did not shoot through the row");
        Assert.True(Host.RunUntil(() => platforms.All(p => p.model!.IsDestroyed), 60 * 10));
        // Holds only if no member is lost at the row and each ally is added once.
        Assert.Equal(Members + platforms.Count, MemberCount);
    }
}
