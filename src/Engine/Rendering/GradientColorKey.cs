/*
 * Pairs a colour with its time; Gradient.Evaluate takes alpha from separate keys.
 */
namespace Ironmarch.Engine;

[Serializable]
public struct GradientColorKey
{
    public Color Color;
    public float Time;

    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}
