namespace Ironmarch.Engine;

/// <summary>One sound being played by a source: its main clip or a one-shot.</summary>
internal struct SoundVoice
{
    public SoundSource Source;
    public SoundClip Clip;
    public bool OneShot;
    public float VolumeScale;
    public double Time;
    public int Output;
    public float AppliedVolume, AppliedPitch;
    public bool AppliedPaused;
}
