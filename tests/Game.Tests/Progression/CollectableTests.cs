/*
 * Runs a Collectable built in code for a second and samples its height each frame, then measures
 * its turning and checks that StopAnim freezes it in place rather than sending it back to its
 * start.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.Collectable;

namespace Ironmarch.Game.Tests.Progression;

public class CollectableTests : GameTest
{
    [Fact]
    public void APickupBobsAboveWhereItStartedAndTurnsUntilStoppedWhereItStands()
    {
        LoadLevel();
        Collectable pickup = null!;
        World.Build(() =>
        {
            var o = new SceneObject("Key");
            o.Transform.Position = new Vector3(2f, 1f, 30f);
            pickup = o.AddComponent<Collectable>();
            pickup.moveYAmount = 0.5f;
            pickup.moveYDuration = 0.5f;
            pickup.rotateDuration = 2f;
        });
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            Host.Frame();
            low = MathF.Min(low, pickup.Transform.Position.Y);
            high = MathF.Max(high, pickup.Transform.Position.Y);
        }
        // It starts at height 1 and rises by 0.5. Sampling begins after a frame has passed, so the
        // extremes may miss 1 and 1.5 by up to 0.05.
        Assert.InRange(low, 1f, 1.05f);
        Assert.InRange(high, 1.45f, 1.5f);
        Assert.Equal((2f, 30f), (pickup.Transform.Position.X, pickup.Transform.Position.Z));
        // a quarter of a turn every half second
        Host.RunFor(0.5f);
        var turned = pickup.Transform.Rotation;
        Host.RunFor(0.5f);
        // The dot product of two rotations is the cosine of half the angle between them: 90
        // degrees gives cos 45, about 0.707. The absolute value is taken because a quaternion and
        // its negative are the same rotation.
        Assert.InRange(MathF.Abs(Quaternion.Dot(turned, pickup.Transform.Rotation)), 0.69f, 0.73f);

        pickup.StopAnim();
        var position = pickup.Transform.Position;
        var rotation = pickup.Transform.Rotation;
        Host.RunFor(1f);
        Assert.Equal(position, pickup.Transform.Position);
        Assert.Equal(rotation, pickup.Transform.Rotation);
    }
}
