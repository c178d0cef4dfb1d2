using _game.Scripts.Utility.Patterns;

namespace _game.Scripts.Managers;

// Minimal stand-in until its owner lands it.
/// <summary>The template's front end to the haptics library.</summary>
public class HapticManager : MonoSingleton<HapticManager>
{
    public void HapticLight()
    {
    }

    public void ContinuousLight()
    {
    }
}
