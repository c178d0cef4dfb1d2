using System.Numerics;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// The lit shader's variants, each made on first use: instanced or not, textured or not, and the
/// camera's fog compiled in. A variant gets the camera's scene values the first time it is used
/// for that camera.
/// </summary>
public sealed class LitShaders : IDisposable
{
    const int FogModes = 4;

    readonly LitShader?[] _variants = new LitShader?[2 * 2 * FogModes];
    // the scene values each variant was last given, by the number of the SetScene call
    readonly int[] _sceneOf = new int[2 * 2 * FogModes];
    int _scene;
    int _fogMode;
    Vector3 _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams;

    /// <summary>The light, the eye and the fog for the camera about to draw.</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, in FogState fog)
    {
        _scene++;
        _lightDir = lightDir;
        _lightColor = lightColor;
        _ambient = ambient;
        _viewPos = viewPos;
        _fogMode = Math.Clamp(fog.Mode, 0, FogModes - 1);
        _fogColor = fog.Color;
        _fogParams = fog.Parameters;
    }

    /// <summary>The variant for a surface, with the current camera's scene values.</summary>
    public LitShader Get(bool instanced, bool textured)
    {
        int i = ((instanced ? 1 : 0) * 2 + (textured ? 1 : 0)) * FogModes + _fogMode;
        var shader = _variants[i] ??= new LitShader(instanced, textured, _fogMode);
        if (_sceneOf[i] != _scene)
        {
            shader.SetScene(_lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams);
            _sceneOf[i] = _scene;
        }
        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in _variants) shader?.Dispose();
        Array.Clear(_variants);
    }
}
