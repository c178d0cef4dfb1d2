/*
 * Pairs an alpha with its time; Gradient sorts and blends by Time.
 */
namespace Ironmarch.Engine;

[Serializable]
public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}
