/*
 * Turns the play and stop requests of sound sources into a list of timed voices, which the mixer's
 * output, if there is one, makes audible. Start adds a voice; LateFrame then advances it, and
 * removes or loops it once its time reaches the clip's length. The list decides what is playing,
 * so a voice with output number 0 keeps the same timing in silence. Voices are structs, so a
 * changed copy must be written back to the list. Exceptions from the output are caught and
 * reported, and the voice list stays in step.
 */
namespace Ironmarch.Engine;

/// <summary>
/// Keeps the voices of every <see cref="SoundSource"/>: advances them in real time (sound does
/// not follow the game's time scale), ends or loops them, and tells the output their volume,
/// pitch and pause. A voice holds while its source, the mixer or the application is paused.
/// </summary>
internal sealed class SoundSystem : EngineSystem
{
    readonly List<SoundVoice> _voices = new(32);

    public override int Order => 1000;

    public int VoiceCount => _voices.Count;

    public void Start(SoundSource source, SoundClip clip, bool oneShot, float volumeScale)
    {
        var output = SoundMixer.Output;
        int id = 0;
        if (output is not null)
        {
            try
            {
                // Prepare comes first because it sets the clip's true length, by which LateFrame
                // ends the voice. If either call throws, id stays 0 and the voice runs silently.
                output.Prepare(clip);
                id = output.Start(clip);
            }
            catch (Exception e)
            {
                Faults.Report(e);
            }
        }
        _voices.Add(new SoundVoice
        {
            Source = source,
            Clip = clip,
            OneShot = oneShot,
            VolumeScale = volumeScale,
            Output = id,
            AppliedVolume = -1f,
        });
        // The applied volume of -1 lies outside the 0 to 1 range, so this first Apply reaches the
        // output whenever the voice has a number.
        Apply(_voices.Count - 1);
    }

    /// <summary>Stops the source's main voice, or every voice of it.</summary>
    public void Stop(SoundSource source, bool oneShotsToo)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source == source && (oneShotsToo || !v.OneShot)) RemoveAt(i);
        }
    }

    public bool TryGetMain(SoundSource source, out double time)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source && !v.OneShot)
            {
                time = v.Time;
                return true;
            }
        }
        time = 0;
        return false;
    }

    public void SetMainTime(SoundSource source, double time)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Source != source || v.OneShot) continue;
            v.Time = Math.Clamp(time, 0, v.Clip.Length);
            _voices[i] = v;
        }
    }

    protected internal override void LateFrame()
    {
        double dt = GameTime.UnscaledDelta;
        // Runs backwards because RemoveAt fills the gap with the last voice, which this loop has
        // already handled.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var s = v.Source;
            if (s.IsDestroyed || !s.IsActiveAndEnabled)
            {
                RemoveAt(i);
                continue;
            }
            if (!IsHeld(s)) v.Time += dt * Math.Max(0f, s.Pitch);
            if (v.Time >= v.Clip.Length)
            {
                if (v.OneShot || !s.Loop)
                {
                    RemoveAt(i);
                    continue;
                }
                // Keeps the overshoot so that loops don't drift: with a 0.5 second clip, 0.52
                // becomes 0.02.
                v.Time %= v.Clip.Length;
                Restart(ref v);
            }
            // Stored before Apply, which reads the voice from the list again.
            _voices[i] = v;
            Apply(i);
        }
    }

    protected internal override void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) RemoveAt(i);
    }

    static bool IsHeld(SoundSource s) => s.IsPaused || SoundMixer.Paused || AppLifecycle.IsPaused;

    static void Restart(ref SoundVoice v)
    {
        var output = SoundMixer.Output;
        if (output is null) return;
        try
        {
            if (v.Output != 0) output.Stop(v.Output);
            v.Output = output.Start(v.Clip);
            v.AppliedVolume = -1f;
        }
        catch (Exception e)
        {
            Faults.Report(e);
            // With 0 the voice loops on in silence, and its next loop tries to start it again.
            v.Output = 0;
        }
    }

    void Apply(int index)
    {
        var v = _voices[index];
        var output = SoundMixer.Output;
        if (output is null || v.Output == 0) return;
        var s = v.Source;
        float volume = s.Mute ? 0f : Math.Clamp(s.Volume * v.VolumeScale * SoundMixer.Volume, 0f, 1f);
        float pitch = s.Pitch;
        bool paused = IsHeld(s);
        if (volume == v.AppliedVolume && pitch == v.AppliedPitch && paused == v.AppliedPaused) return;
        v.AppliedVolume = volume;
        v.AppliedPitch = pitch;
        v.AppliedPaused = paused;
        // Recorded before the call, so an Update that throws is not repeated until a value
        // changes.
        _voices[index] = v;
        try { output.Update(v.Output, volume, pitch, paused); }
        catch (Exception e) { Faults.Report(e); }
    }

    void RemoveAt(int index)
    {
        var v = _voices[index];
        int last = _voices.Count - 1;
        _voices[index] = _voices[last];
        _voices.RemoveAt(last);
        if (v.Output == 0) return;
        try { SoundMixer.Output?.Stop(v.Output); }
        catch (Exception e) { Faults.Report(e); }
    }
}
