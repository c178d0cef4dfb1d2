namespace Ironmarch.Engine;

/// <summary>The drawing host's side of reading a named render texture back into memory.</summary>
public interface IRenderTextureReader
{
    /// <summary>The render texture's current pixels, at its full size (made at its default size if it does not exist yet).</summary>
    PixelBuffer Read(string name);
}
