namespace LevelGeneration;

/// <summary>A tile's enemy settings.</summary>
public class EnemyProperties
{
    public bool isRunning;
}
