/// <summary>The reward wheel: on or off, how often, and its wheels.</summary>
[Serializable]
public class SpinnerOptions
{
    public bool isEnabled;
    public int levelOffset;
    public List<SpinnerLevelConfig> levelConfig = new();
}
