/// <summary>The values on the level-end multiplier bar.</summary>
[Serializable]
public class MultiplierBarOptions
{
    public List<float> multiplierBarValues = new();
}
