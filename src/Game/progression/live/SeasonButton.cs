using Ironmarch.Engine;
using SpecialEvents;

/// <summary>The start screen's opener of the seasonal popup: shown while the season runs remotely, from its unlock level on.</summary>
public class SeasonButton : Component
{
    public SpecialEventManager? specialEventManager;

    protected override void OnStarted()
    {
        var looks = specialEventManager;
        bool shown = looks.Alive() && looks.IsEventRemoteActive()
            && looks.eventEnvironmentData is { } season
            && RemoteConfigData.I.TryGetSeasonalEventOptions(season.eventName, out var options)
            && SaveFile.Load(Managers.LevelManager.LevelCountKey, 1) >= options.eventUnlockLevel;
        Object.SetActive(shown);
    }
}
