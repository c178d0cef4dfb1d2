using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>Enemies and their sensors skip one another; the crowd still meets both.</summary>
public class EnemyLayerTests : RoadTest
{
    /// <summary>Every trigger the object's colliders (or the body it carries) touch.</summary>
    public sealed class Touches : Component
    {
        public readonly List<Collider> Others = [];

        protected override void OnTriggerEntered(Collider other) => Others.Add(other);
    }

    [Fact]
    public void AnEnemyOverlappingAnotherAndItsRangeHearsNothingWhileTheCrowdStillSetsTheRangeOff()
    {
        OpenRoad();
        // a big enemy's wide range box over a second enemy that stands close enough for their hit boxes to overlap
        var big = Place<EnemyBase>(EnemyTemplates.BigEnemy, new Vector3(0f, 0f, 40f));
        var basic = Place<EnemyBase>(EnemyTemplates.BasicEnemy, new Vector3(0.8f, 0f, 40.5f));
        basic.enemyCollider!.Enabled = true;
        var atBig = big.AddComponent<Touches>();
        var atBasic = basic.AddComponent<Touches>();
        Host.Frames(3);
        Assert.Empty(atBig.Others);
        Assert.Empty(atBasic.Others);
        Assert.False(big.enemyCollider!.Enabled);

        big.enemyCollider.Enabled = true;
        Host.Frames(3);
        Assert.Empty(atBig.Others);
        Assert.Empty(atBasic.Others);

        // the big enemy hears the crowd's trigger through its range box, which then switches off
        StartRunWithoutShooting();
        Assert.True(Host.RunUntil(() => !big.enemyRange!.Object.ActiveSelf, 60 * 10), "the crowd never set the range off");
        Assert.Contains(atBig.Others, c => c.CompareTag(Tags.Player));
        Assert.DoesNotContain(atBig.Others, c => c.GetComponentInParent<EnemyBase>() is not null);
        Assert.DoesNotContain(atBasic.Others, c => c.GetComponentInParent<EnemyBase>() is not null);
    }
}
