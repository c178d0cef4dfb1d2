using System.Collections;
using Game.Scripts.Models;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using LevelGeneration;
using Save;
using Tracking;

/// <summary>
/// The bonus-level flag of the scene, saved as "isBonusLevel": the popup that offers a bonus level
/// on some level counters, its acceptance and removal, and which bonus layout the bonus level plays.
/// </summary>
public class BonusLevelManager : Component
{
    public const string IsBonusLevelKey = "isBonusLevel";

    const float PopupDelay = 0.2f;
    const float NoThanksDelay = 3f;

    public bool isBonusLevel;
    public int levelIndexToLoad;
    public int bonusLevelToLoop;

    /// <summary>The bonus layouts, played in turn (or in the remote order when there is one).</summary>
    public LevelsContainer? bonusLevelsContainer;

    public UiRect? bonusLevelPopupPanel;
    public UiRect? bonusLevelPopupChildPanel;
    public UiButton? bonusLevelNoThanksButton;

    Sequence? _popIn;

    protected override void OnCreated()
    {
        isBonusLevel = SaveFile.Load(IsBonusLevelKey, false);
        ServiceLinks.IsBonusLevel = () => this.Alive() && isBonusLevel;
        ServiceLinks.BonusLevelIndexChanged = index =>
        {
            if (this.Alive()) levelIndexToLoad = index;
        };
        var hud = Managers.UIManager.I;
        bonusLevelPopupPanel = hud.bonusLevelPopupPanel;
        bonusLevelPopupChildPanel = hud.bonusLevelPopupChildPanel;
        bonusLevelNoThanksButton = hud.bonusLevelNoThanksButton;
    }

    protected override void OnStarted()
    {
        levelIndexToLoad = SaveManager.I.LoadSavedBonusLevelIndex();
        if (bonusLevelNoThanksButton.Alive())
        {
            bonusLevelNoThanksButton.Clicked.RemoveAllListeners();
            bonusLevelNoThanksButton.Clicked.AddListener(CloseBonusLevelPopup);
        }
        _ = BonusLevelRemote.I;
        // the offer comes as the level comes up, on the counters its schedule names
        ShowBonusLevelPopupIfCan();
    }

    protected override void OnDestroyed() => _popIn?.Kill();

    // a restart never resumes inside a bonus level
    protected override void OnAppQuit()
    {
        isBonusLevel = false;
        SaveFile.Save(IsBonusLevelKey, false);
    }

    /// <summary>The remote schedule exists and switches bonus levels on.</summary>
    public bool IsEventActive() => BonusLevelRemote.I.bonusLevelConfig is { bonus_level_active: true };

    /// <summary>Whether this level counter offers a bonus level: on its first counter and every frequency after, once accepted never again.</summary>
    public bool CanShowPopup()
    {
        var config = BonusLevelRemote.I.bonusLevelConfig;
        if (config is null || !config.bonus_level_active || isBonusLevel) return false;
        int level = Managers.LevelManager.levelCount;
        if (SaveManager.I.IsBonusLevelPopupShowedOnLevel(level)) return false;
        if (level < config.bonus_level_first) return false;
        if (level == config.bonus_level_first) return true;
        // no spacing offers only the first counter
        return config.bonus_level_frequency > 0 && (level - config.bonus_level_first) % config.bonus_level_frequency == 0;
    }

    public bool ShowBonusLevelPopupIfCan()
    {
        if (!CanShowPopup()) return false;
        StartRoutine(OpenBonusLevelPopup());
        return true;
    }

    public IEnumerator OpenBonusLevelPopup()
    {
        if (!bonusLevelPopupPanel.Alive() || !bonusLevelPopupChildPanel.Alive()) yield break;
        bonusLevelPopupPanel.Object.SetActive(true);
        var inner = bonusLevelPopupChildPanel.Transform;
        inner.LocalScale = System.Numerics.Vector3.Zero;
        yield return Wait.Seconds(PopupDelay);
        Tracker.Track("bonus_level_popup_shown");
        _popIn?.Kill();
        _popIn = Tween.Sequence()
            .Append(inner.TweenScale(1.12f, 0.2f))
            .Append(inner.TweenScale(1f, 0.12f))
            .SetTarget(inner);
        if (bonusLevelNoThanksButton.Alive()) bonusLevelNoThanksButton.Object.SetActive(false);
        yield return Wait.Seconds(NoThanksDelay);
        if (bonusLevelNoThanksButton.Alive()) bonusLevelNoThanksButton.Object.SetActive(true);
    }

    /// <summary>The popup's no thanks: the offer may come again on this counter.</summary>
    public void CloseBonusLevelPopup()
    {
        if (bonusLevelPopupPanel.Alive()) bonusLevelPopupPanel.Object.SetActive(false);
        Tracker.Track("bonus_level_refused");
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

    /// <summary>
    /// The layout of the bonus level being played: the saved bonus index (counted from 1), wrapped
    /// past the end to the loop point, names the entry of the remote order (the container's own
    /// order without one). None without layouts.
    /// </summary>
    public BaseLevelData? GetBonusLevel()
    {
        var levels = bonusLevelsContainer?.levelsList;
        if (levels is null || levels.Count == 0) return null;
        var order = RemoteConfigData.I.bonusLevelOrderConfig;
        int count = order?.bonusLevelsList is { Count: > 0 } ids ? ids.Count : levels.Count;
        bonusLevelToLoop = order is null ? 0 : order.bonusLevelToLoopFrom;
        // a loop point outside the list would wrap into nothing: loop the whole list
        if (bonusLevelToLoop < 0 || bonusLevelToLoop >= count) bonusLevelToLoop = 0;

        // entering the bonus level already counted it: the index is its number, from 1
        int i = Math.Max(1, levelIndexToLoad);
        if (i > count)
        {
            i = bonusLevelToLoop + (i - count) % (count - bonusLevelToLoop);
            if (i == bonusLevelToLoop) i = count;
            SaveManager.I.SaveBonusLevelIndex(i);
        }
        if (order?.bonusLevelsList is { Count: > 0 } list)
        {
            string id = list[i - 1];
            foreach (var element in levels)
            {
                if (element.levelID == id) return element.levelConfigSO;
            }
            Log.Warning($"BonusLevelOrderConfig names the bonus level \"{id}\", which is not shipped; the first bonus level is played");
            return levels[0].levelConfigSO;
        }
        return levels[i - 1].levelConfigSO;
    }
}
