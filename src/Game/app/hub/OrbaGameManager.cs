using Ironmarch.Engine;
using Ironmarch.Game.Services;

namespace Common.Runtime.Scripts;

/// <summary>
/// The level hub: owns the template level counter (the preference "level", 0-based, shown and
/// reported as index + 1) and four static level events. A subclass decides what a level start,
/// completion or failure means. Subscribing is safe from any thread (the events' own
/// add and remove swap the delegate list atomically).
/// </summary>
public abstract class OrbaGameManager : Component
{
    public const string LevelSaveString = "level";
    const string LevelFormat = "level_{0}";

    static OrbaGameManager? s_live;

    /// <summary>In an editor only: false stops <see cref="SaveLevel"/> from writing.</summary>
    public bool ShouldSaveProgress;

    public static event GameEvents? OnLevelInitialize;
    public static event GameEvents? OnLevelStart;
    public static event GameEvents? OnLevelFail;
    public static event GameEvents? OnLevelComplete;

    static OrbaGameManager() => World.OnReset(ResetStatics);

    static void ResetStatics()
    {
        s_live = null;
        OnLevelInitialize = null;
        OnLevelStart = null;
        OnLevelFail = null;
        OnLevelComplete = null;
    }

    protected override void OnCreated()
    {
        ShouldSaveProgress = true;
        s_live = this;
        ServiceLinks.TemplateLevel = LiveHubLevel;
    }

    protected override void OnDestroyed()
    {
        if (s_live == this) s_live = null;
    }

    // what the services report as the hub level: none while no hub lives
    static int? LiveHubLevel() => s_live.Alive() ? s_live.GetLevel() : null;

    public abstract void OnLevelInitialized();

    public abstract void OnLevelStarted();

    public abstract void OnLevelCompleted();

    public abstract void OnLevelFailed();

    /// <summary>Stores the 0-based level index and writes the preferences to disk at once.</summary>
    public virtual void SaveLevel(int targetLevel)
    {
        if (AppInfo.IsEditor && !ShouldSaveProgress)
        {
            Log.Info("ShouldSaveProgress is false. Saving is disabled.");
            return;
        }
        Prefs.SetInt(LevelSaveString, targetLevel);
        Prefs.Save();
    }

    /// <summary>The hub level as stored, for the services that read it while no hub is loaded (the boot and loading scenes).</summary>
    public static int HubLevel => Prefs.GetInt(LevelSaveString, 0) + 1;

    public int GetLevelIndex() => Prefs.GetInt(LevelSaveString, 0);

    public int GetLevel() => GetLevelIndex() + 1;

    public string GetLevelString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelFormat, GetLevel());

    public void SkipLevel()
    {
        SaveLevel(GetLevelIndex() + 1);
        OnLevelInitialized();
    }

    /// <summary>One level back; the first level stays the first (a -1 index would show level 0).</summary>
    public void PreviousLevel()
    {
        SaveLevel(Math.Max(GetLevelIndex() - 1, 0));
        OnLevelInitialized();
    }

    public void JumpToLevel(int targetLevel)
    {
        SaveLevel(targetLevel);
        OnLevelInitialized();
    }

    public void RestartLevel() => OnLevelInitialized();

    public void LevelInitialized() => OnLevelInitialize?.Invoke();

    public void LevelStart() => OnLevelStart?.Invoke();

    public void LevelFail() => OnLevelFail?.Invoke();

    public void LevelComplete() => OnLevelComplete?.Invoke();
}
