/// <summary>One reward wheel: its slots and the fixed order of wins.</summary>
[Serializable]
public class SpinnerLevelConfig
{
    public List<SpinnerItemProperties> items = new();
    public List<int> fixedWinOrder = new();
}
