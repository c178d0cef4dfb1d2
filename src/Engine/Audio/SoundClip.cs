namespace Ironmarch.Engine;

/// <summary>
/// A sound by name ("HammerHit", "GroundCrack", "music"). The host's sound output makes the
/// sound for a name (from a file in data/sounds, or generated) and sets its true length; until
/// then the clip has a nominal length, which is all a run without sound ever uses.
/// </summary>
public sealed class SoundClip
{
    /// <summary>Nominal length of a clip the output has not prepared.</summary>
    public const float DefaultLength = 0.5f;

    static readonly Dictionary<string, SoundClip> s_named = new(StringComparer.Ordinal);

    float _length;

    public SoundClip(string name, float length = DefaultLength)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length
    {
        get => _length;
        set => _length = value > 0f && float.IsFinite(value) ? value : DefaultLength;
    }

    /// <summary>The one clip of this name, made on first use.</summary>
    public static SoundClip Named(string name)
    {
        if (!s_named.TryGetValue(name, out var clip))
        {
            clip = new SoundClip(name);
            s_named[name] = clip;
        }
        return clip;
    }

    public override string ToString() => Name;
}
