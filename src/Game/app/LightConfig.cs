using Ironmarch.Engine;

namespace _game.Scripts.Utility;

/// <summary>One light preset: the main light's colour and intensity, the ambient light and whether fog is on.</summary>
public sealed class LightConfig
{
    public LightType LightType;
    public Color LightColor = Color.White;
    public Color AmbientColor = Color.White;
    public float Intensity = 1f;
    public bool IsFogEnabled;
}
