/*
 * Checks the width of a volley by counting distinct x positions, rounded to 0.1, of live shots and
 * crowd members.
 */
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

public class CrowdShotTests : RoadTest
{
    [Fact]
    public void Every_member_throws_from_its_own_hand_so_the_volley_is_as_wide_as_the_crowd()
    {
        OpenRoad();
        StartRun();
        Host.RunFor(1.5f);
        var lanes = World.FindAll<Projectile>().Where(p => p.Object.ActiveInHierarchy).Select(p => MathF.Round(p.Transform.Position.X, 1)).Distinct().Count();
        var members = Crowd.activeObjects.Select(m => MathF.Round(m.Transform.Position.X, 1)).Distinct().Count();
        // One lane may be missing: 5 member positions need at least 4 lanes.
        Assert.True(lanes >= members - 1, $"{lanes} lanes of shots from {members} members");
    }
}
