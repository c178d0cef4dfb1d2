namespace Ironmarch.Engine;

/// <summary>
/// Text standing in the world (gate values, damage numbers), drawn with the game's font,
/// centred on the object. It faces the camera, or, with <see cref="FaceCamera"/> off, lies in
/// the object's x-y plane read from behind (looking along the object's forward axis).
/// </summary>
public sealed class TextLabel : Component
{
    [Serialized] string _text = "";

    /// <summary>Height of a line in world units (before the object's scale).</summary>
    public float Size = 1f;
    public Color Color = Color.White;
    public bool Bold;
    public bool FaceCamera = true;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    protected override void OnEnabled() => RenderRegistry.Add(this);

    protected override void OnDisabled() => RenderRegistry.Remove(this);
}
