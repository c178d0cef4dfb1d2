using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>The idle game's sound: hammer-hit and ground-crack one-shots on one source.</summary>
public class SoundManager : MonoSingleton<SoundManager>
{
    public SoundClip? m_groundCrack;
    public SoundClip? m_hammerHit;
    public SoundSource? m_audioSource;

    public void PlayHammerSound()
    {
    }

    public void PlayGroundCrackSound()
    {
    }

    public void SetActiveSound(bool isActive)
    {
    }

    public void FeverMode(float pitch)
    {
    }
}
