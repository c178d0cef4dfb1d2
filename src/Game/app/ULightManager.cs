using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Utility;

/// <summary>On the scene's main light: applies the gameplay or the base-building light preset.</summary>
public class ULightManager : MonoSingleton<ULightManager>
{
    public List<LightConfig> m_lightConfigList = new();

    /// <summary>Applies the first preset of that type; a type without a preset changes nothing.</summary>
    public void ApplyConfig(LightType lightType)
    {
        LightConfig? config = null;
        foreach (var c in m_lightConfigList)
        {
            if (c.LightType != lightType) continue;
            config = c;
            break;
        }
        if (config is null) return;
        var light = GetComponent<Light>();
        if (light is not null)
        {
            light.Intensity = config.Intensity;
            light.Color = config.LightColor;
        }
        RenderSettings.AmbientColor = config.AmbientColor;
        RenderSettings.FogEnabled = config.IsFogEnabled;
    }
}
