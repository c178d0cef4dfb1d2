namespace Ironmarch.Engine;

/// <summary>A light; the renderer uses the first enabled directional one, shining along its forward axis.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public bool Shadows;
    public float Range = 10f;

    protected override void OnEnabled() => RenderRegistry.Add(this);

    protected override void OnDisabled() => RenderRegistry.Remove(this);
}
