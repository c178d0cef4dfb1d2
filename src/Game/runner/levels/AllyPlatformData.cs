namespace Game.Scripts.Models;

/// <summary>The live settings of an ally platform, as captured.</summary>
public class AllyPlatformData
{
    public int health;
}
