using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>Recorded runs of a level with big and shooting enemies on its road, started as a player starts it, to the verdict of its level-end fight.</summary>
public class LevelRunFightTests : CombatTest
{
    List<EnemyBase> _road = new();

    /// <summary>A level whose road has big and shooting enemies.</summary>
    const int HeavyLevel = 18;

    void Run(Func<bool> until)
    {
        SavedLevel(HeavyLevel);
        // a crowd that only runs straight on: big enough for the level's road
        SaveFile.Save("countUpgradeLevel", 20);
        StartGameplay();
        Host.RunFor(0.5f);
        _road = World.FindAll<EnemyBase>().Where(e => !LevelEnd.enemies.Contains(e)).ToList();
        World.FindFirst<RunControls>()!.StartRun();
        Assert.True(Host.RunUntil(until, 60 * 120), "the level did not come to its end");
    }

    [Fact]
    public void TheCrowdShootsItsWayThroughTheRoadsEnemiesAndWinsTheLevelEndFight()
    {
        Run(() => Control.isLevelEnded || Spawner.I.GetCount() == 0);

        Assert.True(Control.isLevelEnded);
        Assert.NotEqual(UIState.LOST, Hud.state);
        Assert.True(Spawner.I.GetCount() > 0);
        Assert.Empty(LevelEnd.enemies);
        Assert.Contains(_road, e => e is ShootingEnemy { IsDying: true });
        Assert.Contains(_road, e => e is BigEnemy { IsDying: true });
        // each fallen enemy paid its 2 (the road's money strip pays on top)
        int fallen = World.FindAll<EnemyBase>(includeInactive: true).Count(e => e.IsDying);
        Assert.True(fallen >= 10, $"only {fallen} enemies fell");
        Assert.True(Wallet.score >= 2f * fallen, $"{Wallet.score} money for {fallen} enemies");
    }

    [Fact]
    public void ABossLevelRunsItsBossPlatformAndRewardToTheWin()
    {
        Remote("BossLevelOptions", "{\"firstBossLevel\":1,\"bossLevelInterval\":1,\"isGoldUIEnabled\":true,\"bossCoinsByLevel\":[10,20]}");
        var popup = new Func<BossLevelUIManager>(() => LevelEnd.bossLevelUIManager!);
        Run(() => popup().bossLevelUIChild!.ActiveSelf || Spawner.I.GetCount() == 0);

        var boss = Assert.IsType<BossEnemy>(World.FindAll<BossEnemy>(includeInactive: true).Single(b => b.IsDying));
        Assert.Equal(4f * Spawner.I.GetPlayerDamage() * Spawner.I.GetCount(), boss.hitPointsMax, 3);
        Assert.Equal("Open", LevelEnd.tempPlatform!.GetComponent<BossPlatformScript>()!.chestAnim!.CurrentStateName);
        Assert.Equal("+30", popup().rewardedButtonText!.Text);
        float gold = Wallet.gold;
        popup().ClaimWithRewardedButton();
        Host.RunFor(0.5f);
        Assert.Equal(gold + 30f, Wallet.gold);
        Assert.True(Control.isLevelEnded);
        Assert.Equal(1, SaveFile.Load(LevelEndEnemyManager.BossLevelCountKey, 0));
    }
}
