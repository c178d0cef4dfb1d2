namespace LevelGenerationRemoteConfig;

/// <summary>A remote tile's enemy settings.</summary>
public class EnemyProperties
{
    public bool isRunning;
}
