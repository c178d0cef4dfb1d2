/// <summary>
/// The built-in records used when the remote store lacks their key. Each read gives a fresh
/// record, so a reader that changes one cannot change the defaults of the next.
/// </summary>
public static class DefaultRemoteConfigData
{
    public static EventOptions EvolutionOptions => new()
    {
        isEventActive = false,
        eventUnlockLevels = "5,6,7,8,9",
        eventFreeLevels = "1,0,0,0,0",
        eventRetryOfferManCount = 5,
    };

    public static SeasonalEventOptions HalloweenEventOptions => new()
    {
        isEventActive = false,
        eventUnlockLevel = 5,
        eventRewardedCount = 4,
    };

    public static CollectableWeaponOptions CollectableWeaponOptions => new()
    {
        isEnabled = true,
        postOfferInterval = 5,
        weaponOfferOptions = global::CollectableWeaponOptions.DefaultSchedule(),
    };
}
