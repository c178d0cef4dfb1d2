using System.Numerics;
using System.Reflection;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

/// <summary>
/// Churn that moves pairs between slots, lists and the spill map. The debug build checks the
/// bookkeeping before and after every step, so these fail on the step that breaks it.
/// </summary>
public class BookkeepingTests : PhysicsTest
{
    [Fact]
    public void PairsSurviveChurnUnderACrowdThatSpillsItsLinks()
    {
        var rng = new Rng(7);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), record: false);
        var zone = Box("zone", Vector3.Zero, new Vector3(6, 4, 6), trigger: true, record: false);
        var members = new List<SphereShape>();
        for (int i = 0; i < 40; i++)
        {
            var m = Ball("m" + i, new Vector3(rng.Range(-3f, 3f), 0.5f, rng.Range(-3f, 3f)), record: false);
            Body(m, kinematic: true);
            members.Add(m);
        }
        for (int step = 0; step < 60; step++)
        {
            var m = members[rng.Range(0, members.Count)];
            switch (step % 5)
            {
                case 0: m.Enabled = !m.Enabled; break;
                case 1: m.Transform.Position = new Vector3(rng.Range(-8f, 8f), 0.5f, rng.Range(-8f, 8f)); break;
                case 2: m.IsTrigger = !m.IsTrigger; break;
                case 3:
                    World.Destroy(m.Object);
                    members.Remove(m);
                    var fresh = Ball("fresh" + step, Vector3.Zero, record: false);
                    Body(fresh, kinematic: true);
                    members.Add(fresh);
                    break;
                default: zone.Enabled = !zone.Enabled; break;
            }
            Steps(1);
        }
        Assert.True(Physics.PairCount > 40);
    }

    [Fact]
    public void ABrokenLinkFailsTheStepThatMeetsIt()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), record: false);
        // the ball listens, so its resting contact is kept as a pair
        Body(Ball("ball", new Vector3(0, 0.4f, 0)), kinematic: true);
        Steps(1);
        Assert.Equal(1, Physics.PairCount);

        var pairs = (ContactPair[])typeof(PhysicsWorld).GetField("_pairs", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Physics)!;
        pairs[0].LiveIndex = 5;
        var e = Assert.Throws<InvalidOperationException>(() => Steps(1));
        Assert.Contains("says index 5", e.Message);
    }
}
