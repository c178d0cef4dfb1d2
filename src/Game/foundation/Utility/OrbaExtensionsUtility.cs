using Ironmarch.Engine;

namespace _game.Scripts.Utility;

public static class OrbaExtensionsUtility
{
    /// <summary>A copy in memory of everything the named render texture holds, at its full size.</summary>
    public static PixelBuffer ConvertRenderTextureToTexture(string dTexture) => RenderTextureReadback.Read(dTexture);
}
