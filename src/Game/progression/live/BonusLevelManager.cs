using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Save;
using Tracking;

/// <summary>
/// The bonus-level flag of the scene, saved as "isBonusLevel", and the bonus level's start and
/// removal. The popup, its schedule and the continue screen come with the bonus levels' own screens.
/// </summary>
public class BonusLevelManager : Component
{
    public const string IsBonusLevelKey = "isBonusLevel";

    public bool isBonusLevel;
    public int levelIndexToLoad;

    protected override void OnCreated()
    {
        isBonusLevel = SaveFile.Load(IsBonusLevelKey, false);
        ServiceLinks.IsBonusLevel = () => this.Alive() && isBonusLevel;
        ServiceLinks.BonusLevelIndexChanged = index =>
        {
            if (this.Alive()) levelIndexToLoad = index;
        };
    }

    protected override void OnStarted() => levelIndexToLoad = SaveManager.I.LoadSavedBonusLevelIndex();

    // a restart never resumes inside a bonus level
    protected override void OnAppQuit()
    {
        isBonusLevel = false;
        SaveFile.Save(IsBonusLevelKey, false);
    }

    /// <summary>
    /// Accepts the bonus level: the coming level is a bonus level. The caller performs the one
    /// next-level step that enters it (<see cref="GameControl.LoadBonusLevel"/>).
    /// </summary>
    public void SpawnBonusLevel()
    {
        SaveManager.I.SaveBonusLevelPopupShowLevelIndex(Managers.LevelManager.levelCount);
        Tracker.TrackBonusLevelStarted(levelIndexToLoad);
        isBonusLevel = true;
        SaveFile.Save(IsBonusLevelKey, true);
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.PlayBonusLevel, 1, true);
    }

    /// <summary>Leaves the bonus level and moves on.</summary>
    public void DeleteBonusLevel()
    {
        isBonusLevel = false;
        SaveFile.Save(IsBonusLevelKey, false);
        Managers.LevelManager.LoadNextScene();
    }
}
