using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>The idle game's sound: hammer-hit and ground-crack one-shots on one source, muted by the settings.</summary>
public class SoundManager : MonoSingleton<SoundManager>
{
    public SoundClip? m_groundCrack;
    public SoundClip? m_hammerHit;
    public SoundSource? m_audioSource;

    public void PlayHammerSound() => m_audioSource?.PlayOneShot(m_hammerHit);

    public void PlayGroundCrackSound() => m_audioSource?.PlayOneShot(m_groundCrack);

    /// <summary>Mutes the source when <paramref name="isActive"/> is true (the settings pass true for sound off).</summary>
    public void SetActiveSound(bool isActive)
    {
        if (m_audioSource is not null) m_audioSource.Mute = isActive;
    }

    public void FeverMode(float pitch)
    {
        if (m_audioSource is null) return;
        m_audioSource.Pitch = Math.Clamp(pitch, 0.5f, 3f);
        m_audioSource.Pause();
        m_audioSource.PlayOneShot(m_groundCrack);
    }
}
