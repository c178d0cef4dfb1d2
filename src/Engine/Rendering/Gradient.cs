namespace Ironmarch.Engine;

/// <summary>
/// Colour along 0..1 from colour keys and alpha keys (each sorted by time, blended linearly,
/// held flat before the first and after the last key).
/// </summary>
[Serializable]
public sealed class Gradient
{
    [Serialized] GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    [Serialized] GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient() { }

    public Gradient(Color start, Color end) => SetKeys(start, end);

    public GradientColorKey[] ColorKeys => _colorKeys;

    public GradientAlphaKey[] AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys (copied and sorted); an empty list stands for white, opaque.</summary>
    public void SetKeys(IReadOnlyList<GradientColorKey> colorKeys, IReadOnlyList<GradientAlphaKey> alphaKeys)
    {
        var c = colorKeys.Count > 0 ? colorKeys.ToArray() : [new GradientColorKey(Color.White, 0f)];
        var a = alphaKeys.Count > 0 ? alphaKeys.ToArray() : [new GradientAlphaKey(1f, 0f)];
        Array.Sort(c, static (x, y) => x.Time.CompareTo(y.Time));
        Array.Sort(a, static (x, y) => x.Time.CompareTo(y.Time));
        _colorKeys = c;
        _alphaKeys = a;
    }

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public void SetKeys(Color start, Color end) =>
        SetKeys([new(start, 0f), new(end, 1f)], [new(start.A, 0f), new(end.A, 1f)]);

    public Color Evaluate(float time)
    {
        time = MathX.Clamp01(time);
        var keys = _colorKeys;
        Color rgb;
        if (time <= keys[0].Time) rgb = keys[0].Color;
        else if (time >= keys[^1].Time) rgb = keys[^1].Color;
        else
        {
            int i = 1;
            while (keys[i].Time < time) i++;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            rgb = Color.LerpUnclamped(a.Color, b.Color, span > 0f ? (time - a.Time) / span : 1f);
        }
        return rgb.WithAlpha(EvaluateAlpha(time));
    }

    float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (time <= keys[0].Time) return keys[0].Alpha;
        if (time >= keys[^1].Time) return keys[^1].Alpha;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        return MathX.LerpUnclamped(a.Alpha, b.Alpha, span > 0f ? (time - a.Time) / span : 1f);
    }

    public Gradient Copy()
    {
        var g = new Gradient();
        g.SetKeys(_colorKeys, _alphaKeys);
        return g;
    }
}
