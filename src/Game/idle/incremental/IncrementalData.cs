namespace Packages.IncrementalSystem.Script;

/// <summary>One upgrade line: value, cost curve and maximum level.</summary>
[Serializable]
public class IncrementalData
{
    public string type = "";
    public float startValue;
    public float endValue;
    public int startMoney;
    public int endMoney;
    public int times;
    public float power;
    public float multiplierValue;
    public int rewardedIncreaseLevelCount = 1;
}
