/// <summary>An event of levels: on or off, the unlock and free levels, the crowd of a retry.</summary>
[Serializable]
public class EventOptions
{
    public bool isEventActive;
    public string eventUnlockLevels = "5,6,7,8,9";
    public string eventFreeLevels = "1,0,0,0,0";
    public int eventRetryOfferManCount = 5;
}
