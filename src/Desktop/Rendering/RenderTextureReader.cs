/*
 * Copies a named render texture into a top-row-first RGBA pixel buffer, by way of a temporary
 * raylib image that is unloaded even when a step throws.
 */
using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>Reads the window's named render textures back from the GPU.</summary>
public sealed unsafe class RenderTextureReader : IRenderTextureReader
{
    readonly RenderTargets _targets;

    public RenderTextureReader(RenderTargets targets) => _targets = targets;

    public PixelBuffer Read(string name)
    {
        var texture = _targets.Get(name).Texture;
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // render textures are stored bottom row first
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Four bytes a pixel holds only after the format conversion; ToArray copies them
            // before the image's memory is freed.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new PixelBuffer(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
