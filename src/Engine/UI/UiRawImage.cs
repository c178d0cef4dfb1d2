namespace Ironmarch.Engine;

/// <summary>A render texture by name (what a camera with that target texture draws) over the rectangle.</summary>
public sealed class UiRawImage : UiGraphic
{
    [Serialized] string? _textureName;

    /// <summary>The render texture's name; the host shows a placeholder for a name it does not know.</summary>
    public string? TextureName
    {
        get => _textureName;
        set { _textureName = value; MarkChanged(); }
    }
}
