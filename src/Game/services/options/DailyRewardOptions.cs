/// <summary>Whether the daily login reward runs.</summary>
[Serializable]
public class DailyRewardOptions
{
    public bool isEnabled;
}
