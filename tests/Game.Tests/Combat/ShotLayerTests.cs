using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>The crowd's shots and the enemies' bullets meet members on their own terms: the first pass through, the second kill.</summary>
public class ShotLayerTests : RoadTest
{
    // one member, on the road or standing in its formation slot as at the level end
    CharacterBody Member(bool inFormation)
    {
        OpenRoad(members: 1);
        var member = Crowd.activeObjects[0];
        if (inFormation)
        {
            member._stickMan!.LevelEndMove(member.Transform.Position);
            Host.RunFor(1.1f);
            Assert.Equal(StickMan.FormationLayer, member.Object.Layer);
        }
        return member;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEnemyBulletKillsTheMemberItTouches(bool inFormation)
    {
        var member = Member(inFormation);
        var bullet = World.Instantiate(Templates.Get(EnemyTemplates.EnemyBullet)!, member.Transform.Position + new Vector3(0f, 0.65f, 0.3f), Quaternion.Identity);
        Host.Frames(3);
        Assert.True(member.isDead);
        Assert.False(bullet.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCrowdsOwnShotFliesOnThroughAMemberAndStillHitsTheEnemyBeyond(bool inFormation)
    {
        var member = Member(inFormation);
        var at = member.Transform.Position;
        var enemy = Standing(at + new Vector3(0f, 0f, 3f));
        Host.Frame();
        float health = enemy.hitPoints;
        var shot = Fire<Projectile>(ProjectileTemplates.Stone, at + new Vector3(0f, 0.9f, 0f));
        Host.Frames(2);
        Assert.False(member.isDead);
        Assert.True(shot.Object.ActiveSelf);
        Assert.True(Host.RunUntil(() => enemy.hitPoints < health, 30), "the shot never reached the enemy");
    }
}
