using LevelGeneration;

/// <summary>One road segment of a tile-system level and the objects placed along it.</summary>
public class LevelGenerationConfigSO
{
    public enum Direction
    {
        Forward = 0,
        Right = 1,
        Left = 2,
        Back = 3,
    }

    public List<TileObject> tileObjects = new();
    public int roadCount;
    public int index;
    public Direction direction;
    public float spawnerOffset;
}
