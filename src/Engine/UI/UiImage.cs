namespace Ironmarch.Engine;

/// <summary>A sprite drawn over the element's rectangle, tinted by its colour; optionally filled part-way.</summary>
public sealed class UiImage : UiGraphic
{
    [Serialized] SpriteAsset? _sprite;
    [Serialized] UiImageKind _kind;
    [Serialized] UiFillMethod _fillMethod;
    [Serialized] float _fillAmount = 1f;
    [Serialized] int _fillOrigin;
    [Serialized] bool _fillClockwise = true;
    [Serialized] bool _preserveAspect;

    /// <summary>The sprite, or null for a plain rectangle of the image's colour.</summary>
    public SpriteAsset? Sprite
    {
        get => _sprite;
        set { _sprite = value; MarkChanged(); }
    }

    /// <summary>Sets the sprite by name (see <see cref="SpriteRegistry"/>); null or empty for none.</summary>
    public string? SpriteName
    {
        get => _sprite?.Name;
        set => Sprite = SpriteRegistry.Get(value);
    }

    public UiImageKind Kind
    {
        get => _kind;
        set { _kind = value; MarkChanged(); }
    }

    public UiFillMethod FillMethod
    {
        get => _fillMethod;
        set { _fillMethod = value; MarkChanged(); }
    }

    /// <summary>Part shown by a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { _fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value); MarkChanged(); }
    }

    /// <summary>Where the fill starts; see <see cref="UiFillMethod"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { _fillOrigin = value; MarkChanged(); }
    }

    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { _fillClockwise = value; MarkChanged(); }
    }

    /// <summary>Keep the sprite's proportions inside the rectangle (letterboxed).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { _preserveAspect = value; MarkChanged(); }
    }

    /// <summary>Creates an image element under a parent.</summary>
    public static UiImage Create(string name, Transform? parent, string? sprite = null)
    {
        var rect = UiRect.Create(name, parent);
        var image = rect.AddComponent<UiImage>();
        image.SpriteName = sprite;
        return image;
    }
}
