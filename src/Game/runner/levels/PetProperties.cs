namespace LevelGeneration;

/// <summary>A tile's road-pet settings.</summary>
public class PetProperties
{
    public PetType petType;
}
