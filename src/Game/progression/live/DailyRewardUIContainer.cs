using Ironmarch.Engine;

/// <summary>One cell of the login calendar's page.</summary>
[Serializable]
public class DailyRewardUIContainer
{
    public UiLabel? dailyRewardDayText;
    public UiImage? dailyRewardImage;
    public UiLabel? dailyRewardText;
    public UiImage? dailyRewardBorder;
    public UiRect? claimedBackgroundImage;
}
