namespace _crowd.Scripts;

/// <summary>Per-level offer flags; nothing reads them.</summary>
public class OfferManager
{
    public List<bool> levelIndexes = new();

    public List<bool> LevelIndexes => levelIndexes;
}
