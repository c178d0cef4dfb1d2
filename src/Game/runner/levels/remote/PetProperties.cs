namespace LevelGenerationRemoteConfig;

/// <summary>A remote tile's road-pet settings, the kind by member name.</summary>
public class PetProperties
{
    public string? petType;
}
