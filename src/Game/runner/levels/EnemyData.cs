namespace Game.Scripts.Models;

/// <summary>The live settings of an enemy, as captured.</summary>
public class EnemyData
{
    public bool isRunning;
}
