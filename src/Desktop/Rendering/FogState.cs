using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop.Rendering;

/// <summary>The scene's fog as the shader applies it, for effects coloured on the CPU.</summary>
public readonly struct FogState
{
    readonly int _mode;
    readonly Vector3 _color;
    readonly float _start, _end, _density;

    public FogState(int mode, Vector3 color, float start, float end, float density)
    {
        _mode = mode;
        _color = color;
        _start = start;
        _end = end;
        _density = density;
    }

    /// <summary>The scene's fog as a camera sees it: none for a camera that draws without fog.</summary>
    public static FogState For(Ironmarch.Engine.Camera camera) => camera.DrawFog ? Current() : default;

    public static FogState Current()
    {
        int mode = !RenderSettings.FogEnabled ? 0 : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        return new FogState(mode, SceneRenderer.Rgb(RenderSettings.FogColor), RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity);
    }

    public int Mode => _mode;

    public Vector3 Color => _color;

    public Vector3 Parameters => new(_start, _end, _density);

    /// <summary>1 for no fog at that distance, 0 for fully fogged.</summary>
    public float Visibility(float distance) => _mode switch
    {
        1 => Math.Clamp((_end - distance) / MathF.Max(_end - _start, 0.001f), 0f, 1f),
        2 => MathF.Exp(-_density * distance),
        3 => MathF.Exp(-(_density * distance) * (_density * distance)),
        _ => 1f,
    };

    public Engine.Color Apply(Engine.Color c, float distance)
    {
        float v = Visibility(distance);
        if (v >= 1f) return c;
        return new Engine.Color(_color.X + (c.R - _color.X) * v, _color.Y + (c.G - _color.Y) * v, _color.Z + (c.B - _color.Z) * v, c.A);
    }
}
