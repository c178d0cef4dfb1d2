namespace ParvelGames.Advertisements;

/// <summary>How a rewarded video ended.</summary>
public enum PVRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
