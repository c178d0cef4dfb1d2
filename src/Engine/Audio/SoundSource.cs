namespace Ironmarch.Engine;

/// <summary>
/// Plays sound clips from a scene object: one main clip (play, stop, pause, loop) and any
/// number of one-shots over it. Volume, pitch and mute apply to both; pitch also changes how
/// fast a clip runs out. Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class SoundSource : Component
{
    [Serialized] SoundClip? _clip;
    [Serialized] float _volume = 1f;
    [Serialized] float _pitch = 1f;
    [Serialized] bool _loop;
    [Serialized] bool _mute;
    bool _paused;

    /// <summary>The main clip, played by <see cref="Play"/>.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed and pitch; 1 is the clip as made, 0 holds it.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    /// <summary>The main clip starts again when it ends.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    public bool IsPaused => _paused;

    /// <summary>The main clip is playing (paused counts as not playing).</summary>
    public bool IsPlaying => !_paused && Voices is { } v && v.TryGetMain(this, out _);

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => Voices is { } v && v.TryGetMain(this, out var t) ? (float)t : 0f;
        set => Voices?.SetMainTime(this, value);
    }

    static SoundSystem? Voices => World.FindSystem<SoundSystem>();

    /// <summary>Starts the main clip from its beginning (ends a pause).</summary>
    public void Play()
    {
        _paused = false;
        if (_clip is null)
        {
            Log.Warning("A sound source was asked to play without a clip", this);
            return;
        }
        if (!IsActiveAndEnabled) return;
        var voices = World.GetSystem<SoundSystem>();
        voices.Stop(this, oneShotsToo: false);
        voices.Start(this, _clip, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        World.GetSystem<SoundSystem>().Start(this, clip, oneShot: true, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
    }

    public void Stop()
    {
        _paused = false;
        Voices?.Stop(this, oneShotsToo: false);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    protected override void OnDisabled()
    {
        _paused = false;
        Voices?.Stop(this, oneShotsToo: true);
    }

    protected override void OnDestroyed() => Voices?.Stop(this, oneShotsToo: true);
}
