/*
 * Covers rotation tweens and the shortcut methods that start tweens directly on a Transform,
 * Material or Camera. Each test starts tweens, moves time on with Run or Host.Frame, and compares
 * the state partway and at the end. Most set a linear ease so that the elapsed share of the
 * duration gives the expected value directly. Several run more than one tween on the same object,
 * which only works if each leaves the others' part of it alone.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Tweens;

public class RotationAndShortcutTests : TweenTest
{
    /// <summary>
    /// Measures the angle between the two rotations, because the same rotation can be written with
    /// different Euler angles. Those appear only in the failure message.
    /// </summary>
    static void AssertRotation(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Rot.Angle(expected, actual) < degrees, $"expected {Rot.ToEuler(expected)}, got {Rot.ToEuler(actual)}");

    Transform Turned(Vector3 euler)
    {
        var t = new SceneObject("turner").Transform;
        t.EulerAngles = euler;
        return t;
    }

    [Theory]
    // shortest: 0 to 270 yaw is a quarter turn the other way
    [InlineData(RotateMode.Shortest, 0f, 270f, false, 0.5f, 315f)]
    [InlineData(RotateMode.Shortest, 90f, 90f, true, 0.5f, 135f)]     // relative: current + 90
    [InlineData(RotateMode.Shortest, 350f, 10f, false, 0.5f, 0f)]    // across 360
    // beyond 360: the angles themselves are interpolated, so 720 is two full turns
    [InlineData(RotateMode.Beyond360, 0f, 720f, false, 0.25f, 180f)]
    [InlineData(RotateMode.Beyond360, 0f, 540f, false, 0.5f, 270f)]
    [InlineData(RotateMode.Beyond360, 350f, 10f, false, 0.5f, 180f)] // the long way: 350 down to 10
    [InlineData(RotateMode.Additive, 30f, 360f, false, 0.25f, 120f)]
    [InlineData(RotateMode.Additive, 30f, 360f, false, 1f, 30f)]
    public void RotationModes(RotateMode mode, float startYaw, float yaw, bool relative, float seconds, float expectedYaw)
    {
        var t = Turned(new Vector3(0f, startYaw, 0f));
        // The tween lasts one second at an even pace, so the seconds run are the fraction done.
        // Shortest from 0 to 270 is a turn of -90, half of it -45, which is 315. Additive adds to
        // the start: 30 + 0.25 * 360 = 120, and a full turn ends on 30 again.
        var tw = t.TweenRotate(new Vector3(0f, yaw, 0f), 1f, mode).SetEase(Ease.Linear);
        if (relative) tw.SetRelative();
        Run(seconds);
        AssertRotation(Rot.Euler(0f, expectedYaw, 0f), t.Rotation);
    }

    [Fact]
    public void AdditiveRotationKeepsWhatElseTurnsTheObject()
    {
        var t = Turned(new Vector3(0f, 30f, 0f));
        t.TweenRotate(new Vector3(0f, 0f, 90f), 1f, RotateMode.Additive).SetEase(Ease.Linear);
        Run(0.5f);
        AssertRotation(Rot.Euler(0f, 30f, 0f) * Rot.Euler(0f, 0f, 45f), t.Rotation);
        var tilt = Rot.AngleAxis(20f, Vector3.UnitX);
        t.Rotation = tilt * t.Rotation; // turned by something else meanwhile
        Run(0.5f);
        // The tilt survives only because an additive tween multiplies in its change since the last
        // step. Writing start times progress would wipe it out.
        AssertRotation(tilt * Rot.Euler(0f, 30f, 0f) * Rot.Euler(0f, 0f, 90f), t.Rotation);
    }

    [Fact]
    public void LocalRotationBeyond360SpinsAChildWithinItsParent()
    {
        var parent = Turned(new Vector3(0f, 90f, 0f));
        var wheel = new SceneObject("wheel").Transform;
        wheel.SetParent(parent, worldPositionStays: false);
        wheel.LocalEulerAngles = new Vector3(0f, 0f, 7.5f);
        wheel.TweenLocalRotate(new Vector3(0f, 0f, 7.5f + 1080f + 45f), 2f, RotateMode.Beyond360).SetEase(Ease.Linear);
        Run(1f);
        // The span is 1080 + 45 = 1125 degrees, and half of it, 562.5, is done after one of the
        // two seconds. The end, 1132.5, is three full turns plus 52.5.
        AssertRotation(Rot.Euler(0f, 0f, 7.5f + 562.5f), wheel.LocalRotation);
        Run(1f);
        AssertRotation(Rot.Euler(0f, 0f, 52.5f), wheel.LocalRotation);
        AssertRotation(Rot.Euler(0f, 90f, 0f) * Rot.Euler(0f, 0f, 52.5f), wheel.Rotation);
    }

    [Fact]
    public void QuaternionTweenTakesTheShortArcAndYoyosBack()
    {
        var q = Rot.Euler(0f, 10f, 0f);
        // From 10 to 350 the short way is -20 degrees, so halfway through the first loop the
        // rotation passes zero. The second loop brings it back to 10.
        Tween.To(() => q, v => q = v, Rot.Euler(0f, 350f, 0f), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Run(0.5f);
        AssertRotation(Quaternion.Identity, q);
        Run(1.5f);
        AssertRotation(Rot.Euler(0f, 10f, 0f), q);
    }

    [Fact]
    public void PunchSwingsOutDiesAwayAndEndsOnTheStart()
    {
        var springy = new SceneObject("springy").Transform;
        var stiff = new SceneObject("stiff").Transform;
        springy.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 3, elasticity: 1f);
        stiff.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 3, elasticity: 0f);
        float springyMin = 1f, springyMax = 1f, stiffMin = 1f, stiffMax = 1f;
        // Sixty small frames cover the whole second, so the extremes of the swing are sampled and
        // not just the end.
        for (int i = 0; i < 60; i++)
        {
            Host.Frame(1f / 60f);
            springyMin = MathF.Min(springyMin, springy.LocalScale.X);
            springyMax = MathF.Max(springyMax, springy.LocalScale.X);
            stiffMin = MathF.Min(stiffMin, stiff.LocalScale.X);
            stiffMax = MathF.Max(stiffMax, stiff.LocalScale.X);
        }
        // A punch of 0.5 on a scale of 1 can reach 1.5 at most. The range leaves room for fading
        // and for frames that miss the exact peak.
        Assert.InRange(springyMax, 1.4f, 1.5f);
        Assert.InRange(springyMin, 0.55f, 0.7f); // swings as far the other way, a little less
        Assert.InRange(stiffMax, 1.4f, 1.5f);
        Assert.Equal(1f, stiffMin);              // never below the start
        Assert.Equal(Vector3.One, springy.LocalScale);
        Assert.Equal(Vector3.One, stiff.LocalScale);

        var p = new SceneObject("p").Transform;
        p.LocalPosition = new Vector3(1f, 2f, 3f);
        p.TweenPunchPosition(new Vector3(0f, 1f, 0f), 0.5f);
        var r = Turned(new Vector3(0f, 40f, 0f));
        r.TweenPunchRotation(new Vector3(0f, 0f, 30f), 0.5f);
        Run(0.25f);
        // Proves that the punch moved the object at all; otherwise the check for the start
        // position below would pass without any motion.
        Assert.NotEqual(2f, p.LocalPosition.Y);
        Run(0.25f);
        Assert.Equal(new Vector3(1f, 2f, 3f), p.LocalPosition);
        AssertRotation(Rot.Euler(0f, 40f, 0f), r.Rotation, 0.01f);
    }

    [Fact]
    public void ShakeRotationAlternatesFadesAndSettlesBack()
    {
        var lever = Turned(new Vector3(0f, 0f, 0f));
        // four shakes in one second: extremes at 0.2, 0.4, 0.6, 0.8, faded 30, 22.5, 15, 7.5
        lever.TweenShakeRotation(1f, new Vector3(0f, -30f, 0f), vibrato: 4, randomness: 0f, fadeOut: true);
        var yaws = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            Host.Frame(0.2f);
            // Euler yaw may read 330 where the shake went to -30, and DeltaAngle brings it back to
            // a signed angle.
            yaws.Add(MathX.DeltaAngle(0f, lever.LocalEulerAngles.Y));
        }
        Assert.Equal([-30f, 22.5f, -15f, 7.5f, 0f], yaws.Select(y => MathF.Round(y, 2)));

        var random = Turned(new Vector3(0f, 0f, 0f));
        random.TweenShakeRotation(0.5f, new Vector3(10f, 10f, 10f));
        float most = 0f;
        for (int i = 0; i < 30; i++)
        {
            Host.Frame(1f / 60f);
            most = MathF.Max(most, Rot.Angle(Quaternion.Identity, random.Rotation));
        }
        // Random directions allow only bounds: above 1 shows that it moved, and 10 degrees on all
        // three axes together make about 17, below 20.
        Assert.InRange(most, 1f, 20f);
        AssertRotation(Quaternion.Identity, random.Rotation, 0.01f);
    }

    [Fact]
    public void SingleAxisMovesRunTogetherInWorldOrLocalSpace()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var t = new SceneObject("icon").Transform;
        t.SetParent(parent, worldPositionStays: false);
        // Two world axes and one local axis run on one transform, so each tween must write its own
        // axis only. The parent stands at x = 10, which makes world x 14 a local x of 4.
        t.TweenMoveX(14f, 1f);
        t.TweenMoveY(3f, 1f);
        t.TweenLocalMoveZ(-2f, 1f);
        Run(1f);
        Assert.Equal(new Vector3(14f, 3f, -2f), t.Position);
        Assert.Equal(new Vector3(4f, 3f, -2f), t.LocalPosition);

        t.TweenLocalMove(Vector3.Zero, 0.5f);
        var m = new SceneObject("m").Transform;
        m.TweenMove(new Vector3(1f, 2f, 3f), 0.5f);
        Run(0.5f);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), m.Position);
    }

    [Fact]
    public void ShortcutsMakeNothingOnceWarmAndARecycledTweenLeavesTheirTransformAlone()
    {
        var t = new SceneObject("mover").Transform;
        // Warm-up: the same three shortcuts run to their end first, so that the measured calls
        // below can reuse finished tweens.
        t.TweenMoveY(1f, 0.25f);
        t.TweenScale(2f, 0.25f);
        t.TweenPunchRotation(new Vector3(0f, 0f, 10f), 0.25f);
        Run(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.TweenMoveY(5f, 0.25f);
        t.TweenScale(3f, 0.25f);
        t.TweenPunchRotation(new Vector3(0f, 0f, 10f), 0.25f);
        // Only starting the tweens is measured here; running them comes after the check.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Run(0.5f);
        Assert.Equal(5f, t.Position.Y);
        Assert.Equal(new Vector3(3f), t.LocalScale);

        // the pooled tweens come back as tweens of other values: the transform stays where its own left it
        var boxes = new[] { new Box(), new Box(), new Box() };
        foreach (var box in boxes) Linear(box, 7f, 0.25f);
        Run(0.5f);
        Assert.All(boxes, b => Assert.Equal(7f, b.Value));
        Assert.Equal(new Vector3(0f, 5f, 0f), t.Position);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        AssertRotation(Quaternion.Identity, t.LocalRotation);
    }

    [Fact]
    public void MaterialColourAndAlphaAndCameraLens()
    {
        var m = new Material(new Color(1f, 1f, 1f, 1f));
        m.TweenColor(new Color(0f, 0.5f, 1f, 1f), 1f).SetEase(Ease.Linear);
        m.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.TweenOrthoSize(30f, 1f).SetEase(Ease.Linear);
        cam.TweenFieldOfView(40f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // Halfway, alpha is 0.5 although the colour tween's end has alpha 1, so the alpha tween
        // decides that component.
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 0.5f), m.Color);
        Assert.Equal((17.5f, 50f), (cam.OrthographicSize, cam.FieldOfView));
        // Kill finds tweens by the object they were started on and returns how many it stopped.
        // Both on each object are still halfway, hence 2.
        Assert.Equal(2, Tween.Kill(m));
        Assert.Equal(2, Tween.Kill(cam));
    }

    [Fact]
    public void CustomCurveAndFunctionEases()
    {
        var jump = new Box();
        // up and back down along a curve: the value is the end times the curve
        var arc = new Curve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f, -4f, 0f));
        Linear(jump, 3f, 1f).SetEase(arc);
        var stepped = new Box();
        Linear(stepped, 10f, 1f).SetEase(t => t < 0.5f ? 0f : 1f);
        Run(0.25f);
        // The curve gives 0.75 at a quarter of the time, and 3 * 0.75 = 2.25.
        Assert.Equal(2.25f, jump.Value, 4);
        Assert.Equal(0f, stepped.Value);
        Run(0.25f);
        Assert.Equal(3f, jump.Value, 4);
        Assert.Equal(10f, stepped.Value);
        Run(0.5f);
        // The curve ends on 0, so this tween finishes at its start and not at the end value 3. A
        // custom ease decides the final value as well.
        Assert.Equal(0f, jump.Value, 4);
    }
}
