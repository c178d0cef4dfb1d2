using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A sprite standing in the world on a unit square centred on the object, in its x-y plane and
/// read the right way round when looking along the object's forward axis; the object's scale
/// sizes it. Tinted by <see cref="Color"/>, drawn blended after opaque objects; no sprite, nothing drawn.
/// </summary>
public sealed class SpriteQuad : Component
{
    public SpriteAsset? Sprite;
    public Color Color = Color.White;

    /// <summary>Sets the sprite by name (see <see cref="SpriteRegistry"/>); null or empty for none.</summary>
    public string? SpriteName
    {
        get => Sprite?.Name;
        set => Sprite = SpriteRegistry.Get(value);
    }

    /// <summary>The quad's corners in world space: bottom left, bottom right, top right, top left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), m);
    }

    protected override void OnEnabled() => RenderRegistry.Add(this);

    protected override void OnDisabled() => RenderRegistry.Remove(this);
}
