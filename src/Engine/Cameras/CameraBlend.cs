namespace Ironmarch.Engine;

/// <summary>A blend between virtual cameras: its style and length in seconds.</summary>
[Serializable]
public struct CameraBlend
{
    public CameraBlendStyle Style;
    public float Time;

    public CameraBlend(CameraBlendStyle style, float time)
    {
        Style = style;
        Time = time;
    }

    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0f);

    public readonly bool IsCut => Style == CameraBlendStyle.Cut || !(Time > 0f);

    /// <summary>Share of the way from the old view to the new at fraction <paramref name="t"/> of the time.</summary>
    public readonly float Evaluate(float t)
    {
        t = MathX.Clamp01(t);
        return Style switch
        {
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            _ => 1f,
        };
    }
}
