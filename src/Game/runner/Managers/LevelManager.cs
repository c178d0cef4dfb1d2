using System.Collections;
using Chest;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Kestrel.CameraTransition;
using QuillonSDK;
using Save;
using Tracking;

namespace Managers;

/// <summary>
/// The runner level counter and the values that outlive a reload (all static); prepares each
/// loaded scene and moves to the next level or to the same one again. Every level is a reload
/// of the gameplay scene, and the save file's "levelCount" is the truth for the counter.
/// </summary>
public class LevelManager : ManagerBase<LevelManager, LevelState>
{
    public const string LevelCountKey = "levelCount";
    public const string SceneToLoadKey = "sceneToLoad";
    public const string InfiniteLoopLevelCountPref = "InfiniteLoopLevelCount";
    public const string StartCamId = "StartCam";

    public static bool infiniteLoop;
    public static int infiniteLoopLevelCount = 1;
    public static int levelCount;
    public static int nextSceneToLoad;
    public static bool isLevelsDone;
    public static Action? onLoadNextLevel;
    public static bool isReturningFromBonus;
    public static float CurrentLevelDynamicDifficulty = 1f;

    static LevelManager() => World.OnReset(ResetStatics);

    // a new run of the process starts from these
    static void ResetStatics()
    {
        infiniteLoop = false;
        infiniteLoopLevelCount = 1;
        levelCount = 0;
        nextSceneToLoad = 0;
        isLevelsDone = false;
        onLoadNextLevel = null;
        isReturningFromBonus = false;
        CurrentLevelDynamicDifficulty = 1f;
    }

    protected override void OnCreated()
    {
        ServiceLinks.RunnerLevel = static () => levelCount;
        SetState(LevelState.INIT);
    }

    public void Reset() => SetState(LevelState.INIT);

    protected override void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        base.OnSceneLoaded(scene, mode);
        CurrentLevelDynamicDifficulty = SaveManager.I.GetLevelDifficultyMultiplier();
        levelCount = SaveFile.Load(LevelCountKey, 1);
        nextSceneToLoad = SaveFile.Load(SceneToLoadKey, 1);
        CameraTransition.I.TransitionTo(StartCamId);
        if (!GameControl.IsBonusLevelPlayed()) Quillon.LevelStarted(levelCount);
        CrowdController.I.ResetBoosts();
        ObjectShowOnUI.I.ClearCollectedObjectDatas();
        SetState(LevelState.INIT);
    }

    public static void LoadNextScene() => NextLevel(customLevel: null);

    /// <summary>The next-level step that stores <paramref name="customLevel"/> as the level-generation index (the QA panel's).</summary>
    public static void LoadNextScene(int customLevel) => NextLevel(customLevel);

    static void NextLevel(int? customLevel)
    {
        var wallet = UIManager.I.score;
        if (wallet.Alive() && wallet.scoreInLevel > 0)
            Tracker.Transaction("dollar", (long)wallet.scoreInLevel, (long)wallet.progressingScore, "in_level");

        bool bonus = GameControl.IsBonusLevelPlayed();
        // entering a bonus level leaves a level nobody played: it is neither reported nor counted as completed
        bool enteringBonus = bonus && !isReturningFromBonus;
        if (!enteringBonus) Tracker.TrackLevelCompleted(levelCount);

        var save = SaveManager.I;
        save.SaveCollectedKeyCount(ChestManager.I.collectedKeyCountOnLevel);
        Spawner.I.ResetActiveObjects();
        BodyManager.I.ClearBodies();

        int index = save.LoadLevelGenerationLevelIndex();
        if (bonus)
        {
            isReturningFromBonus = true;
            int bonusIndex = save.LoadSavedBonusLevelIndex();
            save.SaveBonusLevelIndex(customLevel is null ? bonusIndex + 1 : bonusIndex);
        }
        else
        {
            bool advance = customLevel is null
                ? !EventLevelManager.isEventLevelActive && !isReturningFromBonus
                : !isReturningFromBonus;
            if (advance)
            {
                levelCount += 1;
                if (customLevel is null) index += 1;
            }
            isReturningFromBonus = false;
        }
        SaveFile.Save(LevelCountKey, levelCount);

        nextSceneToLoad = Scenes.ActiveScene.BuildIndex + 1;
        infiniteLoopLevelCount += 1;
        Prefs.SetInt(InfiniteLoopLevelCountPref, infiniteLoopLevelCount);

        if (!enteringBonus) DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.CompleteLevel, 1, true);
        save.SaveLevelGenerationLevelIndex(customLevel ?? index);
        onLoadNextLevel?.Invoke();
        ReloadScene();
    }

    public void LoadNextSceneAfterSeconds(float sec) => StartRoutine(LoadNextScene(sec));

    public IEnumerator LoadNextScene(float sec)
    {
        yield return Wait.Seconds(sec);
        LoadNextScene();
    }

    /// <summary>Recycles every level pool, then reloads the active scene at the end of this frame.</summary>
    public static void ReloadScene()
    {
        PoolManager.Instance.RecycleAllPools();
        Scenes.Load(Scenes.ActiveScene.BuildIndex);
    }

    public void m_ReloadScene() => ReloadScene();
}
