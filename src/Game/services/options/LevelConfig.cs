/// <summary>One level of the tile-built level list and whether it is played.</summary>
[Serializable]
public class LevelConfig
{
    public int index;
    public bool isEnabled;
}
