namespace Ironmarch.Engine;

/// <summary>
/// The ease curves: progress t in [0, 1] to eased progress, 0 at 0 and 1 at 1 (back and elastic
/// eases overshoot in between).
///
/// Two optional parameters tune some eases; NaN picks the default.
/// <list type="bullet">
/// <item>Back: <c>overshoot</c> is how far it pulls back (default 1.70158, about 10 %).</item>
/// <item>Elastic: <c>overshoot</c> is the amplitude (default 1; below 1 counts as 1) and
/// <c>period</c> the length of one wobble in units of t (default 0.3, 0.45 for in-out).</item>
/// <item>Flash: <c>overshoot</c> is the number of flashes n (rounded, at least 1) and <c>period</c>
/// the decay d in [0, 1] (default 0). The value runs start, end, back toward the start, end again,
/// ... in 2n - 1 straight legs and always finishes on the end. The j-th return stops short of the
/// start at 1 - (1 - d)^j, so with d = 0 every flash goes all the way back and with d = 1 there
/// are no returns. <see cref="Ease.Flash"/> runs the legs at an even pace, <see cref="Ease.InFlash"/>
/// lays them out on t² (the flashing speeds up), <see cref="Ease.OutFlash"/> on 1 - (1 - t)² (it
/// slows down). With one flash they are linear, in-quad and out-quad.</item>
/// </list>
/// </summary>
public static class Easing
{
    public const float DefaultBackOvershoot = 1.70158f;
    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = float.NaN)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(2f - 2f * t, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(2f - 2f * t, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(2f - 2f * t, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack: { float s = Back(overshoot); return t * t * ((s + 1f) * t - s); }
            case Ease.OutBack: { float s = Back(overshoot), u = t - 1f; return 1f + u * u * ((s + 1f) * u + s); }
            case Ease.InOutBack:
            {
                float s = Back(overshoot) * 1.525f;
                if (t < 0.5f) { float a = 2f * t; return a * a * ((s + 1f) * a - s) / 2f; }
                float b = 2f * t - 2f;
                return (b * b * ((s + 1f) * b + s) + 2f) / 2f;
            }
            case Ease.InElastic: return ElasticIn(t, overshoot, float.IsNaN(period) ? 0.3f : period);
            case Ease.OutElastic: return 1f - ElasticIn(1f - t, overshoot, float.IsNaN(period) ? 0.3f : period);
            case Ease.InOutElastic:
            {
                float p = float.IsNaN(period) ? 0.45f : period;
                return t < 0.5f
                    ? ElasticIn(2f * t, overshoot, p) / 2f
                    : 1f - ElasticIn(2f - 2f * t, overshoot, p) / 2f;
            }
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            case Ease.Flash: return Flash(t, overshoot, period);
            case Ease.InFlash: return Flash(t * t, overshoot, period);
            case Ease.OutFlash: return Flash(1f - (1f - t) * (1f - t), overshoot, period);
            default: return t;
        }
    }

    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    static float Back(float overshoot) => float.IsNaN(overshoot) ? DefaultBackOvershoot : overshoot;

    static float ElasticIn(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (period <= 0f) period = 0.3f;
        float a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        float s = a <= 1f ? period / 4f : period / TwoPi * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>Flash on a progress already laid out by the in/out variant (see the class notes).</summary>
    static float Flash(float t, float flashes, float decay)
    {
        int n = float.IsNaN(flashes) ? 1 : Math.Max(1, (int)MathF.Round(flashes));
        float d = float.IsNaN(decay) ? 0f : MathX.Clamp01(decay);
        int legs = 2 * n - 1;
        float u = t * legs;
        int leg = Math.Min((int)u, legs - 1);
        float s = u - leg;
        float from = Waypoint(leg, d), to = Waypoint(leg + 1, d);
        return from + (to - from) * s;
    }

    // 0, then alternately the end (odd) and the j-th return point 1 - (1 - d)^j (even, j = index / 2)
    static float Waypoint(int index, float decay)
    {
        if (index == 0) return 0f;
        if ((index & 1) == 1) return 1f;
        return 1f - MathF.Pow(1f - decay, index / 2);
    }
}
