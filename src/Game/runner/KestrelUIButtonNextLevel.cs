using Ironmarch.Engine;
using Managers;

/// <summary>
/// The win panel's next-level button: leaves an event level for the event screen, shows the level
/// years offer when it is due, or moves on to the next level (leaving a bonus level first).
/// </summary>
public class KestrelUIButtonNextLevel : Component
{
    public UiButton? button;
    public bool isMultiplierNoThanksButton;

    protected override void OnStarted() => OwnedClick.Bind(button, TaskOnClick);

    public void TaskOnClick()
    {
        // declining the multiplier keeps the rare-character bar's fill for the next level
        if (isMultiplierNoThanksButton && UIManager.I.RareCharacterOffer is { } rare && rare.Alive()) rare.SavePercentageProgress();
        if (EventLevelManager.isEventLevelActive)
        {
            EventLevelManager.I.SetPlayedLevelAtReachedLevel();
            EventLevelManager.isEventLevelActive = false;
            LevelManager.ReloadScene();
            return;
        }
        if (RemoteConfigData.I.ShouldShowLevelOfferOnLevelEnd())
        {
            UIManager.I.SetState(UIState.LEVEL_OFFER);
            return;
        }
        LeaveBonusLevel();
        LevelManager.LoadNextScene();
    }

    /// <summary>The coming scene is no bonus level any more (saved as such).</summary>
    internal static void LeaveBonusLevel()
    {
        if (LevelGenerationManager.I.bonusLevelManager is not { isBonusLevel: true } bonus) return;
        bonus.isBonusLevel = false;
        SaveFile.Save(BonusLevelManager.IsBonusLevelKey, false);
    }
}
