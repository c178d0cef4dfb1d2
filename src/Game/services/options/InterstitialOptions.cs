/// <summary>Where the level flow asks for an interstitial and how long it waits after a win.</summary>
[Serializable]
public class InterstitialOptions
{
    public string? interPlacement;
    public float interWinWaitTime;
}
