/// <summary>One slot of a reward wheel.</summary>
[Serializable]
public class SpinnerItemProperties
{
    public string? type;
    public float value;
}
