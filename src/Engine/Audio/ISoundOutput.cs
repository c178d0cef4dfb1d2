namespace Ironmarch.Engine;

/// <summary>
/// Where sound is heard: the host's audio device. The engine keeps every voice's time and
/// decides when it ends or loops; the output only plays what it is told. Voices are numbered by
/// the output; 0 means the voice could not be started.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Makes the clip's sound ready and sets its true <see cref="SoundClip.Length"/>.</summary>
    void Prepare(SoundClip clip);

    /// <summary>Starts the clip from its beginning as a new voice.</summary>
    int Start(SoundClip clip);

    /// <summary>Applies the voice's volume (0 to 1, mute, source and global volume included), pitch and pause.</summary>
    void Update(int voice, float volume, float pitch, bool paused);

    void Stop(int voice);
}
