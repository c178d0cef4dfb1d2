namespace Ironmarch.Engine;

/// <summary>
/// Surface look: a base colour (the "_BaseColor" property), an optional named texture, and
/// transparency. Shared between renderers unless copied; named colour and float properties
/// carry anything else a look needs.
/// </summary>
public sealed class Material
{
    public const string BaseColorProperty = "_BaseColor";
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material") : this(Color.White, name) { }

    public Material(Color color, string name = "Material")
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _colors.TryGetValue(BaseColorProperty, out var c) ? c : Color.White;
        set => _colors[BaseColorProperty] = value;
    }

    /// <summary>Name of a texture in the sprite registry, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Drawn blended by alpha, after opaque objects.</summary>
    public bool Transparent { get; set; }

    /// <summary>Unlit materials ignore the light (effects, labels, sky pieces).</summary>
    public bool Unlit { get; set; }

    public Color Emission { get; set; } = Color.Black;

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    public void SetColor(string name, Color color) => _colors[name] = color;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public Material Copy(string? name = null)
    {
        var m = new Material(Color, name ?? Name) { Texture = Texture, Transparent = Transparent, Unlit = Unlit, Emission = Emission };
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        return m;
    }
}
