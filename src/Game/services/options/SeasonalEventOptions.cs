/// <summary>A seasonal event: on or off, its unlock level and how many rewarded claims it has.</summary>
[Serializable]
public class SeasonalEventOptions
{
    public bool isEventActive;
    public int eventUnlockLevel = 5;
    public int eventRewardedCount = 2;
}
