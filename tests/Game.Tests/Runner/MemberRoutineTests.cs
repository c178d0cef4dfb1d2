using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Runner;

public class MemberRoutineTests : CrowdTest
{
    // a member's shooting loop reads its fire interval afresh at the start of every round, that is,
    // at the start and right after each shot: the frames at which it did so
    static List<int> RoundStarts(CharacterBody member, HeadlessHost host, int frames)
    {
        var rounds = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            member.waitTime = -1f;
            host.Frame();
            if (member.waitTime >= 0f) rounds.Add(GameTime.FrameCount);
        }
        return rounds;
    }

    [Fact]
    public void AMemberShootsEveryIntervalAndARestartBeginsAFreshInterval()
    {
        BuildCrowd(savedCount: 0);
        var member = Crowd.activeObjects[0];
        BodyManager.I.StartShooting();
        int interval = (int)MathF.Round(member.GetWaitTime() * 60f);
        Assert.InRange(interval, 6, 60);
        int start = GameTime.FrameCount;
        Assert.Equal(Enumerable.Range(1, 3).Select(i => start + interval * i), RoundStarts(member, Host, interval * 3 + interval / 2));

        // started again halfway through a round: the old round never fires, the new one runs whole
        member.StartShooting();
        start = GameTime.FrameCount;
        Assert.Equal(Enumerable.Range(1, 2).Select(i => start + interval * i), RoundStarts(member, Host, interval * 2 + 1));

        member.StopShooting();
        Assert.Empty(RoundStarts(member, Host, interval * 2));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)] // the hand-back waits real time, whatever the game speed
    public void ADeadMemberGoesBackToThePoolOneRealSecondLaterEveryLife(float scale)
    {
        BuildCrowd(savedCount: 3);
        Host.RunFor(3.2f);
        var pool = MemberPool;
        var member = Crowd.activeObjects[1];
        GameTime.Scale = scale;
        for (int life = 0; life < 3; life++)
        {
            member.PlayerDie();
            Host.Frames(59);
            Assert.Contains(member, pool.ActiveItems);
            Host.Frames(2);
            Assert.DoesNotContain(member, pool.ActiveItems);
            // handed out again (the pool gives back the member it took last) and joins the crowd
            Crowd.AddNewStack(1, Vector3.Zero);
            Assert.Same(member, Crowd.activeObjects[^1]);
            Assert.False(member.isDead);
        }
    }
}
