namespace Ironmarch.Engine;

/// <summary>
/// Copies a named render texture (what a camera with that target texture draws) into memory.
/// Without a drawing host (headless, tests) there is nothing drawn to read: the copy is a blank
/// picture of the size the texture would have, and a warning says so once per world.
/// </summary>
public static class RenderTextureReadback
{
    /// <summary>Width and height of a named render texture the host has not been told to size otherwise.</summary>
    public const int DefaultSize = 512;

    static bool s_warned;

    /// <summary>Set by the drawing host; kept across world resets.</summary>
    public static IRenderTextureReader? Reader { get; set; }

    /// <summary>The render texture's pixels; main thread only.</summary>
    public static PixelBuffer Read(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Reader is { } reader) return reader.Read(name);
        if (!s_warned)
        {
            s_warned = true;
            Log.Warning($"render texture '{name}' read without a drawing host: blank {DefaultSize}x{DefaultSize} pixels");
        }
        return new PixelBuffer(DefaultSize, DefaultSize);
    }

    static RenderTextureReadback() => World.OnReset(ResetWarning);

    static void ResetWarning() => s_warned = false;
}
