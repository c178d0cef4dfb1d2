namespace Ironmarch.Desktop.Rendering;

/// <summary>Names of fonts and textures are content keys, never paths.</summary>
internal static class ContentName
{
    /// <summary>True for a plain file name: no folder separator, no "..", nothing a file name cannot hold.</summary>
    public static bool IsPlain(string name) =>
        name.IndexOfAny(['/', '\\']) < 0 && !name.Contains("..", StringComparison.Ordinal) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
