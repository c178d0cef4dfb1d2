/*
 * Drives the crowd over small hand-built roads and checks its size, formation, animation, deaths
 * and return to the member pool. BuildCrowd loads the scene with a saved size, and the crowd then
 * holds one member more than that number. Tests that need movement call StartRun and advance time
 * through Host or RunTo; the others act on members directly. Pool counts matter throughout,
 * because a dead member goes back only after a delay and must go back once.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Runner;

public class CrowdRunTests : CrowdTest
{
    [Fact]
    public void TheCrowdStartsAtItsSavedSizeAndPacksAroundTheRootBeforeFreezing()
    {
        BuildCrowd(savedCount: 9);
        // Nine saved and one more make ten. With the 16 spares the prewarm made 9 + 16 = 25, so
        // handing out ten leaves the 15 checked next.
        Assert.Equal(10, Crowd.GetCount());
        // the prewarm made the saved crowd and 16 spares, so the crowd took members from the pool
        Assert.Equal(15, MemberPool.SpareCount);
        var first = Crowd.activeObjects[0].Transform.LocalPosition;
        Assert.Equal(Vector3.Zero, first);
        // Before packing, the others stand on a ring of about 1.5 around the first member, which
        // sits exactly on the root.
        foreach (var m in Crowd.activeObjects.Skip(1))
            Assert.InRange(m.Transform.LocalPosition.Length(), 1.45f, 1.55f);

        Host.RunFor(3.2f);
        Assert.True(Crowd.shouldStopMoving);
        Assert.All(Crowd.activeObjects, m => Assert.True(m._stickMan!.rb!.IsKinematic));
        // After packing, the farthest member must be nearer than 3 but not on the root, which
        // rules out both a scattered crowd and one collapsed to a point.
        Assert.InRange(Spread(Crowd), 0.5f, 3f);
        Assert.All(Crowd.activeObjects, m => Assert.Equal(Crowd.Transform, m.Transform.Parent));
    }

    [Fact]
    public void GatesChangeTheCountAndTheRunEndsWhereTheCrowdIsWipedOut()
    {
        // One saved gives two members, and the gates stand 15 apart so that the count can be read
        // between them: 2 + 5 = 7, 7 x 3 = 21, 21 ÷ 4 = 5, then 5 - 30 wipes out the crowd.
        BuildCrowd(() =>
        {
            StarterRoad.MathGate(new Vector3(0f, 0f, 10f), Gate.MathOperation.Add, 5);
            StarterRoad.MathGate(new Vector3(0f, 0f, 25f), Gate.MathOperation.Multiply, 3);
            StarterRoad.MathGate(new Vector3(0f, 0f, 40f), Gate.MathOperation.Divide, 4);
            StarterRoad.MathGate(new Vector3(0f, 0f, 55f), Gate.MathOperation.Subtract, 30);
        }, savedCount: 1);
        Host.RunFor(0.5f);
        Assert.Equal(0f, Anchor.Position.Z); // nothing runs before the run starts
        StartRun();

        // Each stop is two units past a gate, which leaves the crowd room to enter it before the
        // count is read.
        RunTo(12f);
        Assert.Equal(7, Crowd.GetCount());
        RunTo(27f);
        Assert.Equal(21, Crowd.GetCount());
        RunTo(42f);
        Assert.Equal(5, Crowd.GetCount()); // 21 ÷ 4: 16 die
        // Entered gates are switched off, so the search has to include inactive objects. The
        // fourth gate, at z 55, has not been reached yet and is left out.
        var gates = World.FindAll<Gate>(includeInactive: true);
        Assert.All(gates.Take(3), g => Assert.False(g.Object.ActiveSelf)); // entered gates leave a gap

        Host.RunFor(2.5f);
        // Taking 30 from five members ends at zero, not at a negative count.
        Assert.Equal(0, Crowd.GetCount());
        float stoppedAt = Anchor.Position.Z;
        Host.RunFor(1f);
        Assert.Equal(stoppedAt, Anchor.Position.Z); // the anchor stops with the level
    }

    [Fact]
    public void MembersSpawnedTogetherAndFormedUpTogetherTakeTheFlagsEachOfThemAskedFor()
    {
        BuildCrowd(savedCount: 2);
        StartRun();
        // Running and shooting are switched on before the new stack arrives, so the 30 newcomers
        // have to pick up flags that were set without them.
        BodyManager.I.SetAnims();
        BodyManager.I.StartShooting();
        Host.Frames(3);
        Crowd.AddNewStack(30, Vector3.Zero);
        Host.Frame();
        Assert.Equal(33, Crowd.GetCount());
        foreach (var m in Crowd.activeObjects)
        {
            var anim = m.anim!;
            Assert.True(anim.GetBool("Run"));
            // Throw and Shoot exclude each other; each member's own shooting mode decides which of
            // the two is set.
            Assert.Equal(m.shootingMode == YearManager.ShootingType.Throw, anim.GetBool("Throw"));
            Assert.Equal(m.shootingMode != YearManager.ShootingType.Throw, anim.GetBool("Shoot"));
        }

        // every member reaches one slot in the same frame; each arrival asks for the whole crowd's stance
        var slot = Crowd.Transform.Position + new Vector3(0f, 0f, 3f);
        foreach (var m in Crowd.activeObjects) m._stickMan!.LevelEndMove(slot);
        Host.RunFor(1.1f);
        foreach (var m in Crowd.activeObjects)
        {
            Assert.True(m._stickMan!.isTweenFinished);
            Assert.Equal("LevelEnd", m.anim!.CurrentStateName);
            // After forming up, the mode has to agree with the weapon the member is holding.
            Assert.Equal(m.GetCurrentWeapon()!.shootingType, m.shootingMode);
        }
        // members sharing a slot do not push each other
        Host.RunFor(0.5f);
        // Positions are compared with the first member's rather than with the slot, since the
        // point is that nobody has been pushed apart.
        var together = Crowd.activeObjects[0].Transform.Position;
        Assert.All(Crowd.activeObjects, m => Assert.True(Vector3.Distance(together, m.Transform.Position) < 0.001f, $"pushed to {m.Transform.Position}, not {together}"));

        // their layer is theirs alone: with the fight's layers registered, enemy shots, enemies and
        // the road still meet a member in formation
        CombatLayers.Register();
        int formation = Crowd.activeObjects[0].Object.Layer;
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(formation, formation));
        foreach (int other in new[] { 0, Layers.Wall, Layers.Character, Layers.Obstacle, CombatLayers.EnemyShot, CombatLayers.Enemy })
            Assert.False(PhysicsWorld.GetIgnoreLayerCollision(formation, other), $"members in formation never meet layer {other}");

        // one arriving later starts everyone's stance over
        var late = Crowd.activeObjects[0];
        // Clearing the flag makes this member count as not yet arrived. It is sent to where it
        // already stands, so the wait that follows comes from the move's duration, not from
        // distance.
        late._stickMan!.isTweenFinished = false;
        late._stickMan.LevelEndMove(late.Transform.Position);
        Host.RunFor(0.9f);
        // No trigger may be waiting while the late member is still on its way; otherwise the check
        // after its arrival would prove nothing.
        Assert.All(Crowd.activeObjects, m => Assert.False(m.anim!.IsTriggerSet("LevelEnd")));
        Assert.True(Host.RunUntil(() => late._stickMan.isTweenFinished, 30));
        // Either sign shows a restart: the trigger is still waiting, or the animator has already
        // used it and the state has played less than a tenth.
        Assert.All(Crowd.activeObjects, m => Assert.True(m.anim!.IsTriggerSet("LevelEnd") || m.anim.NormalizedTime < 0.1f));
    }

    [Fact]
    public void MembersThatTouchABlockerDieAndGoBackToThePoolOnce()
    {
        BuildCrowd(() => StarterRoad.Blocker(new Vector3(0f, 0f, 12f), width: 10f), savedCount: 5);
        var pool = MemberPool;
        // Read before the run, so the final count must be exactly six higher, for the five saved
        // members and the one added to them.
        int spares = pool.SpareCount;
        StartRun();
        Host.RunFor(2f);
        Assert.Equal(0, Crowd.GetCount());
        Assert.InRange(Anchor.Position.Z, 10f, 13f); // stopped where the crowd was lost
        // The crowd count drops at death, but bodies reach the pool later, so the pool is checked
        // only after this wait.
        Host.RunFor(1.2f);
        Assert.Equal(spares + 6, pool.SpareCount);
        Assert.Empty(pool.ActiveItems);
    }

    [Fact]
    public void ASecondDeathOfOneMemberDoesNotHandItBackTwice()
    {
        BuildCrowd(savedCount: 2);
        var pool = MemberPool;
        var member = Crowd.activeObjects[0];
        member.PlayerDie();
        // The second call comes before the first death has finished, when the member is not yet
        // back in the pool.
        member.PlayerDie();
        Host.RunFor(1.2f);
        Assert.Equal(2, Crowd.GetCount());
        var a = pool.Spawn();
        var b = pool.Spawn();
        // A member handed back twice would sit in the pool twice and could be given out for both
        // spawns.
        Assert.NotSame(a, b);
        Assert.DoesNotContain(Warnings, w => w.Contains("already recycled"));
    }

    [Fact]
    public void EveryDyingMemberFadesItsOwnBodyToGreyAndComesBackInItsOwnColour()
    {
        BuildCrowd(savedCount: 2);
        var pool = MemberPool;
        // two of the three, so the crowd lives on
        var members = Crowd.activeObjects.Take(2).ToList();
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        // the same member dies twice over two hand-outs, and beside another
        for (int round = 0; round < 2; round++)
        {
            foreach (var m in members) m.PlayerDie();
            // By 0.4 seconds the fade has reached grey; the 0.8 that follow bring the total to
            // 1.2, time enough for the bodies to be recycled.
            Host.RunFor(0.4f);
            Assert.All(members, m => Assert.Equal(grey, m.renderer!.EffectiveColor(0)));
            Host.RunFor(0.8f);
            // Replacing the list makes the second round kill members that came straight from the
            // pool, so a colour left over from the first death would show.
            members = [pool.Spawn(), pool.Spawn()];
            Assert.All(members, m => Assert.Equal(m._initialColor, m.renderer!.EffectiveColor(0)));
        }
    }

    [Fact]
    public void ABumpPulsesTheMembersOwnScaleUpAndBack()
    {
        BuildCrowd(savedCount: 2);
        // past the bump every member makes when handed out
        Host.RunFor(0.3f);
        var members = Crowd.activeObjects.Take(2).ToList();
        // The third member is not bumped and serves as the control: a pulse applied to shared
        // state would change its scale too.
        var still = Crowd.activeObjects[2];
        var before = members.Select(m => m.Transform.LocalScale).ToList();
        var stillScale = still.Transform.LocalScale;
        foreach (var m in members) m.Bump();
        Host.RunFor(0.08f);
        Assert.All(members, m => Assert.Equal(1.3f, m.Transform.LocalScale.X, 0.05f));
        Assert.Equal(stillScale, still.Transform.LocalScale);
        Host.RunFor(0.12f);
        // After 0.2 seconds in all the scale must equal the starting one exactly, because a small
        // remainder would add up over repeated bumps.
        for (int i = 0; i < members.Count; i++) Assert.Equal(before[i], members[i].Transform.LocalScale);
    }
}
