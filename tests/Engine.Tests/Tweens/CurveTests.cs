using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Tweens;

public class CurveTests
{
    [Fact]
    public void HermiteThroughKeysWithTangents()
    {
        var linear = Curve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, linear.Evaluate(0.5f), 5);
        Assert.Equal(3f, linear.Evaluate(1.5f), 5);

        // flat tangents: smoothstep between the keys
        var smooth = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5); // 3t² - 2t³

        // a hump: up with slope 4 out of the first key, flat through the middle key, back down
        var hump = new Curve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f, -4f, 0f));
        Assert.Equal(1f, hump.Evaluate(0.5f), 5);
        // h10 * span * slope = (s³ - 2s² + s) * 0.5 * 4 at s = 0.5, plus h01 * 1
        Assert.Equal(0.75f, hump.Evaluate(0.25f), 5);
    }

    [Fact]
    public void HoldsEndValuesOutsideAndStepsOnInfiniteTangents()
    {
        var c = new Curve(new CurveKey(1f, 3f), new CurveKey(0f, 1f)); // out of order on purpose
        Assert.Equal(0f, c[0].Time);
        Assert.Equal(1f, c.Evaluate(-5f));
        Assert.Equal(3f, c.Evaluate(9f));

        var step = new Curve(new CurveKey(0f, 0f, 0f, float.PositiveInfinity), new CurveKey(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));

        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        Assert.Equal(2f, new Curve(new CurveKey(0.3f, 2f)).Evaluate(0.9f));
    }
}
