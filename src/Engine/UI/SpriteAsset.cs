using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A picture by name. Its image file is optional: the drawing host shows a generated placeholder
/// when the file is missing. <see cref="Border"/> (left, bottom, right, top in pixels of the
/// image) marks the edges that stay unstretched when an image draws it sliced.
/// </summary>
public sealed class SpriteAsset
{
    public SpriteAsset(string name, string? imagePath = null, Vector4 border = default)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        ImagePath = imagePath;
        Border = border;
    }

    public string Name { get; }

    /// <summary>Full path of the image file, or null for a placeholder only.</summary>
    public string? ImagePath { get; }

    public Vector4 Border { get; }

    public override string ToString() => Name;
}
