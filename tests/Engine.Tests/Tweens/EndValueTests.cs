/*
 * Pins down that a finished tween leaves its target on the exact end value, with no rounding error
 * left over from interpolation. Tweens read and write a Holder or a Box through getters and
 * setters, Run advances the time, and the results are compared without a tolerance. Finishing by
 * time, by a relative change, by a yoyo's way back and by an early Complete are all covered.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Tweens;

public class EndValueTests : TweenTest
{
    // values whose difference does not add back exactly in single precision (-0.3 + 0.4 is 0.099999994)
    static readonly Vector4 s_start = new(-0.3f, 0.7f, -1.1f, 0.35f);
    static readonly Vector4 s_end = new(0.1f, 0.9f, 2.3f, 0.15f);

    sealed class Holder
    {
        public Vector4 V = s_start;
        public Quaternion Q = Rot.Euler(10.3f, 20.7f, 0.1f);
    }

    /// <summary>
    /// Pairs seven kinds with three eases, 21 cases. OutBack runs past the end and comes back, so
    /// the last step there approaches the end value from the other side.
    /// </summary>
    public static TheoryData<string, Ease> Kinds()
    {
        var data = new TheoryData<string, Ease>();
        foreach (var kind in new[] { "float", "vector2", "vector3", "color", "rotation", "euler shortest", "euler beyond 360" })
            foreach (var ease in new[] { Ease.Linear, Ease.OutQuad, Ease.OutBack })
                data.Add(kind, ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFinishedTweenHoldsExactlyItsEndValue(string kind, Ease ease)
    {
        var h = new Holder();
        var euler = new Vector3(33.3f, -71.9f, 5.7f);
        // Each setter writes only the components its kind covers. The last arm takes "euler beyond
        // 360", so a new kind needs its own arm above it.
        Tweener t = kind switch
        {
            "float" => Tween.To(() => h.V.X, v => h.V.X = v, s_end.X, 1f),
            "vector2" => Tween.To(() => new Vector2(h.V.X, h.V.Y), v => (h.V.X, h.V.Y) = (v.X, v.Y), new Vector2(s_end.X, s_end.Y), 1f),
            "vector3" => Tween.To(() => new Vector3(h.V.X, h.V.Y, h.V.Z), v => h.V = new Vector4(v, h.V.W), new Vector3(s_end.X, s_end.Y, s_end.Z), 1f),
            "color" => Tween.To(() => new Color(h.V.X, h.V.Y, h.V.Z, h.V.W), c => h.V = new Vector4(c.R, c.G, c.B, c.A), new Color(s_end.X, s_end.Y, s_end.Z, s_end.W), 1f),
            "rotation" => Tween.To(() => h.Q, q => h.Q = q, Rot.Euler(euler.X, euler.Y, euler.Z), 1f),
            "euler shortest" => Tween.Rotate(() => h.Q, q => h.Q = q, euler, 1f, RotateMode.Shortest),
            _ => Tween.Rotate(() => h.Q, q => h.Q = q, euler, 1f, RotateMode.Beyond360),
        };
        t.SetEase(ease);
        Run(1f);

        Assert.False(t.IsActive);
        switch (kind)
        {
            case "float": Assert.Equal(s_end.X, h.V.X); break;
            case "vector2": Assert.Equal(new Vector2(s_end.X, s_end.Y), new Vector2(h.V.X, h.V.Y)); break;
            case "vector3": Assert.Equal(new Vector3(s_end.X, s_end.Y, s_end.Z), new Vector3(h.V.X, h.V.Y, h.V.Z)); break;
            case "color": Assert.Equal(s_end, h.V); break;
            // Quaternions are compared component by component, so the expected one is built by the
            // same Rot.Euler call.
            default: Assert.Equal(Rot.Euler(euler.X, euler.Y, euler.Z), h.Q); break;
        }
    }

    [Fact]
    public void ARelativeTweenEndsAtItsStartPlusTheChangeAndAYoyoBackAtItsStart()
    {
        var box = new Box(-0.3f);
        Linear(box, 0.4f, 1f).SetRelative();
        Run(1f);
        // The sum is computed in single precision as start plus change, which gives 0.099999994,
        // so expecting 0.1f would fail.
        Assert.Equal(-0.3f + 0.4f, box.Value);

        var yoyo = new Box(-0.3f);
        // Two loops of half a second fill the one second run: out to 0.1, then back.
        Linear(yoyo, 0.1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        Run(1f);
        Assert.Equal(-0.3f, yoyo.Value);
    }

    [Fact]
    public void CompletingEarlyLandsOnTheEndValueToo()
    {
        var box = new Box(-0.3f);
        var t = Linear(box, 0.1f, 10f);
        Run(0.25f);
        t.Complete();
        Assert.Equal(0.1f, box.Value);
    }
}
