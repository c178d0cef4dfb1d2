/// <summary>What a day of the login calendar pays.</summary>
public enum DailyRewardType
{
    Money = 0,
    Gold = 1,
    Item = 2,
}
