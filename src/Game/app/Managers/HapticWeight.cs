namespace _game.Scripts.Managers;

/// <summary>How strong the last continuous vibration was.</summary>
public enum HapticWeight
{
    Light,
    Medium,
    Heavy,
}
