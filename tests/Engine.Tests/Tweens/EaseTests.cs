using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Tweens;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]      // pulls back below the start
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]      // overshoots the end
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.75f, 1.00552427f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.Flash, 0.3f, 0.3f)]              // one flash by default: an even pace
    [InlineData(Ease.InFlash, 0.5f, 0.25f)]
    [InlineData(Ease.OutFlash, 0.5f, 0.75f)]
    public void EaseTable(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // no jump at either end
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    // three flashes, no decay: 5 legs of 0.2 each: up, down, up, down, up
    [InlineData(Ease.Flash, 3f, 0f, 0.2f, 1f)]
    [InlineData(Ease.Flash, 3f, 0f, 0.3f, 0.5f)]
    [InlineData(Ease.Flash, 3f, 0f, 0.4f, 0f)]
    [InlineData(Ease.Flash, 3f, 0f, 0.8f, 0f)]
    // decay 0.5: the first return stops at 0.5, the second at 0.75
    [InlineData(Ease.Flash, 3f, 0.5f, 0.4f, 0.5f)]
    [InlineData(Ease.Flash, 3f, 0.5f, 0.8f, 0.75f)]
    // decay 1: no returns at all
    [InlineData(Ease.Flash, 3f, 1f, 0.6f, 1f)]
    // in-flash lays the legs out on t squared: t = sqrt(0.2) is the first top
    [InlineData(Ease.InFlash, 3f, 0f, 0.4472136f, 1f)]
    // out-flash on 1 - (1 - t)^2: t = 1 - sqrt(0.6) is the second bottom (u = 0.4)
    [InlineData(Ease.OutFlash, 3f, 0f, 0.2254033f, 0f)]
    public void FlashCountsFlashesAndDecays(Ease ease, float flashes, float decay, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t, flashes, decay), 4);
    }

    [Fact]
    public void BackAndElasticParametersChangeTheShape()
    {
        // overshoot 0 turns back into a plain cubic
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, overshoot: 0f), 5);
        // a longer period wobbles less often: the first dip of in-elastic moves
        Assert.NotEqual(Easing.Evaluate(Ease.InElastic, 0.7f), Easing.Evaluate(Ease.InElastic, 0.7f, 1f, 0.6f), 3);
    }
}
