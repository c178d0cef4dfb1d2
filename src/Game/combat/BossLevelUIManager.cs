using System.Globalization;
using Ironmarch.Engine;
using MetaProgression.MetaRemoteConfig;

/// <summary>
/// The boss level's reward popup: the boss gold tripled through the rewarded button, or plain
/// through the decline button that shows a few seconds later; either ends the level with a win.
/// The rewarded claim grants at once, without an advertisement.
/// </summary>
public class BossLevelUIManager : Component
{
    public SceneObject? bossLevelUIChild;
    public int earnedGold;
    public int earnedGoldMultipleAmount = 3;
    public UiLabel? rewardedButtonText;
    public UiLabel? defaultGoldClaimText;
    public SceneObject? noThanksButton;
    public float noThanksAppearDelay = 3f;

    protected override void OnEnabled() => SetUIs();

    public void SetUIs()
    {
        if (rewardedButtonText.Alive()) rewardedButtonText.Text = "+" + (earnedGold * earnedGoldMultipleAmount).ToString(CultureInfo.InvariantCulture);
        if (defaultGoldClaimText.Alive()) defaultGoldClaimText.Text = "+" + earnedGold.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowBossLevelWinUI()
    {
        bossLevelUIChild?.SetActive(true);
        noThanksButton?.SetActive(false);
        Tween.Delay(noThanksAppearDelay, () => { if (noThanksButton.Alive()) noThanksButton.SetActive(true); }, ignoreTimeScale: true).SetTarget(this);
        if (MetaRemoteConfigData.I.isMetaEnabled) Managers.UIManager.I.SetGoldUI(true);
    }

    public void ClaimWithRewardedButton()
    {
        bossLevelUIChild?.SetActive(false);
        Managers.UIManager.I.IncreaseGold(earnedGold * earnedGoldMultipleAmount);
        GameControl.I.Win();
    }

    public void CloseBossLevelWinUI()
    {
        bossLevelUIChild?.SetActive(false);
        Managers.UIManager.I.IncreaseGold(earnedGold);
    }
}
