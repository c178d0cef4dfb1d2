using System.Collections;
using Ironmarch.Engine;
using utility.singleton;

/// <summary>The level's lifecycle: win and fail with their delayed screens, the game mode, device limits, pause. (skeleton)</summary>
public class GameControl : Singleton<GameControl>
{
    public bool isLevelStarted;
    public bool isLevelEnded;
    public SceneObject? eventSystemPrefab;
    public float winUIDelay;
    public float failUIDelay;
    public Action? OnWin;
    public GameState gameState;
    public bool isBonusLevel;
    public int _currentTowerLevelEndScore;

    public void BeforeStart() { }

    public void FpsLimit() { }

    public void SetQualitySettings() { }

    public void Win() { }

    public void Fail() { }

    public IEnumerator TrackElapsedTime() { yield break; }

    public IEnumerator WaitForWinScreen() { yield break; }

    public IEnumerator WaitForFailScreen() { yield break; }

    public IEnumerator WaitForInterstitailAd(float waitTime) { yield break; }

    public void OnTowerDestroyedWithIndex(int index) { }

    public void CheckForTowerLevelEnd() { }

    public void BeforeMetaAttackButton() { }

    public void LoadBonusLevel() { }

    public void PauseGame() { }

    public void ResumeGame() { }

    public void BeforeStartButton() { }

    public void BeforeStartOnStartFunction() { }
}
