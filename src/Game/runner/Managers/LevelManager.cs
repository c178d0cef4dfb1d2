using System.Collections;
using Ironmarch.Engine;

namespace Managers;

/// <summary>The runner level counter and the values that outlive a reload; prepares each loaded scene and moves to the next level or the same one again. (skeleton)</summary>
public class LevelManager : ManagerBase<LevelManager, LevelState>
{
    public static bool infiniteLoop;
    public static int infiniteLoopLevelCount = 1;
    public static int levelCount;
    public static int nextSceneToLoad;
    public static bool isLevelsDone;
    public static Action? onLoadNextLevel;
    public static bool isReturningFromBonus;
    public static float CurrentLevelDynamicDifficulty = 1f;

    public void Reset() { }

    protected override void OnSceneLoaded(Scene scene, SceneLoadMode mode) { }

    public static void LoadNextScene() { }

    public static void LoadNextScene(int customLevel) { }

    public void LoadNextSceneAfterSeconds(float sec) { }

    public IEnumerator LoadNextScene(float sec) { yield break; }

    public static void ReloadScene() { }

    public void m_ReloadScene() { }
}
