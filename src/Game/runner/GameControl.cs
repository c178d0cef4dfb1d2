/*
 * Runs one level from scene start to its win or fail screen and keeps the state other code polls
 * meanwhile. Creation sets up frame rate, quality and the tower-score subscription, and start
 * launches the play-time loop. Win and Fail share one guard, so the first accepted result shuts
 * out the other. A win stays pending through its delay and only then sets isLevelEnded, which
 * LevelEndPanels waits for before showing the win panel; a fail sets that flag at once and then
 * waits to show the lost state. Battle entry, bonus entry, pause and resume are separate entry
 * points.
 */
using System.Collections;
using Ironmarch.Engine;
using Managers;
using QuillonSDK;
using Save;
using Tracking;
using utility.singleton;
using Kestrel.SpecialEvent;

/// <summary>
/// The level's lifecycle: win and fail with their delayed screens, the play-time tracker, the game
/// mode the crowd, enemies and shots read, the device limits, the entry into a base-building battle,
/// pause and resume. Every level is a fresh scene, so a fresh one of these with the scene's values.
/// </summary>
public class GameControl : Singleton<GameControl>
{
    public const int LowEndMemoryMB = 2048;
    public const int LowEndProcessorMHz = 2200;
    const float TrackerInterval = 3f;

    public bool isLevelStarted;
    public bool isLevelEnded;
    public SceneObject? eventSystemPrefab;
    public float winUIDelay;
    public float failUIDelay;
    public Action? OnWin;
    public GameState gameState;
    public bool isBonusLevel;
    public int _currentTowerLevelEndScore;

    // a win waiting out its delay: a second Win or a Fail in that window must not run too
    bool _winPending;
    /// <summary>
    /// Non-null only while subscribed, so OnDestroyed removes exactly what OnCreated added,
    /// whatever the remote switch says by then.
    /// </summary>
    Action<int>? _towerHandler;

    /// <summary>
    /// Ordered from longest to shortest because the tracking loop stops at the first unreported
    /// threshold reached.
    /// </summary>
    static readonly (int Minutes, Func<SaveManager, bool> Sent, Action<SaveManager> Mark)[] s_timeThresholds =
    {
        (20, s => s.timeSpentEventSentMin20, s => s.timeSpentEventSentMin20 = true),
        (15, s => s.timeSpentEventSentMin15, s => s.timeSpentEventSentMin15 = true),
        (10, s => s.timeSpentEventSentMin10, s => s.timeSpentEventSentMin10 = true),
        (5, s => s.timeSpentEventSentMin5, s => s.timeSpentEventSentMin5 = true),
    };

    protected override void OnCreated()
    {
        // The order matters for the frame rate: 60 is the base, a non-zero remote limit replaces
        // it, and FpsLimit comes last so that its 30 wins on a low-end device.
        BeforeStart();
        AppSettings.TargetFrameRate = 60;
        var options = RemoteConfigData.I.gameOptions;
        if (options is not null && options.androidFpsLimit != 0) AppSettings.TargetFrameRate = options.androidFpsLimit;
        FpsLimit();
        SetQualitySettings();
        Tween.SetCapacity(1500, 50);
        isBonusLevel = SaveFile.Load("isBonusLevel", false);
        if (RemoteConfigData.TowerLevelEndEnabled)
        {
            _towerHandler = OnTowerDestroyedWithIndex;
            AllyPlatform.TowerDestroyedWithIndex += _towerHandler;
        }
    }

    protected override void OnStarted() => StartRoutine(TrackElapsedTime());

    protected override void OnDestroyed()
    {
        if (_towerHandler is not null) AllyPlatform.TowerDestroyedWithIndex -= _towerHandler;
    }

    public void BeforeStart()
    {
        // The scene with build index 0 gets no level setup, so the managers used below are not
        // touched there.
        if (Scenes.ActiveScene.BuildIndex == 0) return;
        LightManager.I.ChangeToLevelLight();
        ObjectShowOnUI.I.OnLevelStart();
        isLevelStarted = false;
        BodyManager.I.isShooting = false;
        UIManager.I.CheckMapAlertIcon();
    }

    /// <summary>At most 2048 MB of memory or at most 2200 MHz, both limits inclusive.</summary>
    public static bool IsLowEndDevice() =>
        Device.SystemMemoryMB <= LowEndMemoryMB || Device.ProcessorFrequencyMHz <= LowEndProcessorMHz;

    /// <summary>
    /// Needs both the remote switch and a low-end device. One limit is enough to count as low-end:
    /// 4096 MB with 2200 MHz qualifies, 4096 MB with 2201 MHz does not.
    /// </summary>
    public void FpsLimit()
    {
        if (!IsLowEndDevice() || !RemoteConfig.GetInstance().GetBool("fps_limit_active", false)) return;
        AppSettings.TargetFrameRate = 30;
        AppSettings.VSync = false;
        AppSettings.TargetFrameRate = 30;
    }

    public void SetQualitySettings()
    {
        if (RemoteConfig.GetInstance().GetBool("graphic_limit_active", false) && IsLowEndDevice()) AppSettings.QualityLevel = 0;
    }

    public void Win()
    {
        // isLevelEnded stays false during the win delay, so _winPending has to cover that window.
        // It is set before OnWin runs, so a handler that calls Win or Fail returns here.
        if (isLevelEnded || _winPending) return;
        _winPending = true;
        // A boss level skips the wait; this must precede StartRoutine, whose routine reads the
        // delay.
        if (LevelEndEnemyManager.I.isBossLevel) winUIDelay = 0f;
        BodyManager.I.StopShooting();
        OnWin?.Invoke();
        var save = SaveManager.I;
        save.CurrentLevelAttemptCount = 0;
        save.LevelSuccessStreak += 1;
        // Scores the tower before the delay, from the last index reported up to this moment.
        CheckForTowerLevelEnd();
        StartRoutine(WaitForWinScreen());
    }

    public void Fail()
    {
        if (isLevelEnded || _winPending) return;
        Tracker.TrackLosePosition(CrowdController.I.Transform.Position, LevelManager.levelCount);
        StartRoutine(WaitForInterstitailAd(0.5f));
        BodyManager.I.StopShooting();
        if (!IsBonusLevelPlayed())
        {
            Quillon.LevelFailed(LevelManager.levelCount);
            var save = SaveManager.I;
            // The streak survives early failures: with a limit of 3, failing at attempt count 2
            // keeps it and failing at 3 clears it. Failing a bonus level never reaches this line.
            if (save.CurrentLevelAttemptCount >= RemoteConfigData.EaseLevelsAfterXLevel) save.LevelSuccessStreak = 0;
        }
        // Set before the fail delay, unlike in a win, so a late Win or second Fail is refused
        // while the lost screen is still waiting.
        isLevelEnded = true;
        StartRoutine(WaitForFailScreen());
    }

    /// <summary>Adds 3 s of play every 3 s and reports the first unreported of 20, 15, 10 and 5 minutes reached.</summary>
    public IEnumerator TrackElapsedTime()
    {
        while (true)
        {
            yield return Wait.Seconds(TrackerInterval);
            var save = SaveManager.I;
            save.lifeTimeElapsedTime += TrackerInterval;
            save.SaveLifeTimeElapsedTime();
            float minutes = save.lifeTimeElapsedTime / 60f;
            foreach (var (threshold, sent, mark) in s_timeThresholds)
            {
                // A saved total of 20 minutes with nothing reported sends 20 on this tick, then
                // 15, 10 and 5 on the following ticks, one each. In steady play, 5 is sent first,
                // when the total reaches 300 s.
                if (minutes < threshold || sent(save)) continue;
                Tracker.TrackTimeSpent(threshold);
                // Marked and saved straight after sending, so a later scene or session that loads
                // the flag does not report the threshold again.
                mark(save);
                save.SaveTimeSpentEvent();
                break;
            }
        }
    }

    public IEnumerator WaitForWinScreen()
    {
        yield return Wait.Seconds(winUIDelay);
        var inter = RemoteConfigData.I.interstitialOptions;
        var shown = ObjectShowOnUI.I;
        // Started without being yielded on, so the win steps below do not wait for it.
        if (inter is not null && inter.interPlacement == "OnLevelEnd" && !shown.isPetCollected && !shown.isWeaponCollected)
            StartRoutine(WaitForInterstitailAd(inter.interWinWaitTime));
        UpgradeManager.I.SetButtonsActiveAcccordingToCanPay();
        if (!IsBonusLevelPlayed()) Quillon.LevelCompleted(LevelManager.levelCount);
        // Releases LevelEndPanels to show the win panel. The guard never opens in between, because
        // _winPending is cleared only after this is set.
        isLevelEnded = true;
        _winPending = false;
        var holiday = FourthOfJulyEvent.I;
        if (holiday.CanShowPopup(PopupPlacement.AfterLevel)) holiday.ShowPopupIfCan(PopupPlacement.AfterLevel);
        else shown.ShowIfAnyObjectCollected();
    }

    public IEnumerator WaitForFailScreen()
    {
        yield return Wait.Seconds(failUIDelay);
        UIManager.I.SetState(UIState.LOST);
    }

    /// <summary>Waits, then notes the moment; it shows no advertisement.</summary>
    public IEnumerator WaitForInterstitailAd(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        Log.Info("AD STARTED");
    }

    /// <summary>
    /// Keeps the latest index, not the highest: 8 followed by 5 leaves 5.
    /// </summary>
    public void OnTowerDestroyedWithIndex(int index) => _currentTowerLevelEndScore = index;

    public void CheckForTowerLevelEnd()
    {
        if (!RemoteConfigData.TowerLevelEndEnabled) return;
        var save = SaveManager.I;
        int old = save.TowerLevelEndHighScore;
        Tracker.TrackTowerLevelEndAchievedScore(_currentTowerLevelEndScore);
        // An equal score is no record. With a best of 7, a 7 reports only the achieved score,
        // while an 8 also reports the pair 8 and 7 and is saved.
        if (_currentTowerLevelEndScore <= old) return;
        Tracker.TrackTowerLevelEndHighScoreAchieved(_currentTowerLevelEndScore, old);
        save.TowerLevelEndHighScore = _currentTowerLevelEndScore;
    }

    public void BeforeMetaAttackButton()
    {
        LightManager.I.ChangeToMetaAttackLight();
        // Set before StartBattle, so the battle starts with the mode already switched.
        gameState = GameState.MetaAttack;
        var hub = MetaProgression.MetaProgression.I;
        if (hub.IsActiveMetaAttackTypeShoot()) hub.metaAttackShootManager?.StartBattle();
        else hub.metaAttackDestroyTownManager?.StartBattle();
    }

    /// <summary>
    /// The bonus button: the bonus-level manager marks the coming level as a bonus level, and this
    /// performs the one next-level step that enters it.
    /// </summary>
    public void LoadBonusLevel()
    {
        var bonus = LevelGenerationManager.I.bonusLevelManager;
        // Returns before the scene step, so a missing manager leaves the player in the current
        // scene.
        if (bonus is null)
        {
            Log.Error("The scene has no bonus-level manager; the bonus level is not started");
            return;
        }
        bonus.SpawnBonusLevel();
        LevelManager.LoadNextScene();
    }

    public void PauseGame()
    {
        GameTime.Scale = 0f;
        SoundMixer.Paused = true;
    }

    public void ResumeGame()
    {
        GameTime.Scale = 1f;
        // Resuming restores sound only if the player has it switched on.
        SoundMixer.Paused = !UIManager.I.isSoundOn;
    }

    public void BeforeStartButton() { }

    public void BeforeStartOnStartFunction() => _ = Scenes.ActiveScene.BuildIndex;

    /// <summary>Whether the scene's bonus-level manager says a bonus level is played; no manager means no.</summary>
    public static bool IsBonusLevelPlayed() => LevelGenerationManager.I.bonusLevelManager?.isBonusLevel ?? false;
}
