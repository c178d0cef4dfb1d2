using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Named render textures: a camera whose target texture names one draws into it, and the UI's
/// raw images show it by the same name. Created on first use at the default size unless sized.
/// </summary>
public sealed class RenderTargets : IDisposable
{
    public const int DefaultSize = RenderTextureReadback.DefaultSize;
    readonly Dictionary<string, RenderTexture2D> _targets = new(StringComparer.Ordinal);

    /// <summary>The render texture of that name, made (or remade at a new size) as needed.</summary>
    public RenderTexture2D Get(string name, int width = 0, int height = 0)
    {
        if (_targets.TryGetValue(name, out var rt) && (width <= 0 || (rt.Texture.Width == width && rt.Texture.Height == height)))
            return rt;
        if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        width = width > 0 ? Math.Min(width, 4096) : rt.Id != 0 ? rt.Texture.Width : DefaultSize;
        height = height > 0 ? Math.Min(height, 4096) : rt.Id != 0 ? rt.Texture.Height : DefaultSize;
        rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[name] = rt;
        return rt;
    }

    public bool TryGet(string name, out RenderTexture2D target) => _targets.TryGetValue(name, out target);

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
