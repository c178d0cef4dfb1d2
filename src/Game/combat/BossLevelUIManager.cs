using Ironmarch.Engine;

/// <summary>The boss level's reward popup: the boss gold tripled through the rewarded button, or plain. (skeleton)</summary>
public class BossLevelUIManager : Component
{
    public SceneObject? bossLevelUIChild;
    public int earnedGold;
    public int earnedGoldMultipleAmount = 3;
    public UiLabel? rewardedButtonText;
    public UiLabel? defaultGoldClaimText;
    public SceneObject? noThanksButton;
    public float noThanksAppearDelay = 3f;

    public void ShowBossLevelWinUI() { }

    public void CloseBossLevelWinUI() { }

    public void ClaimWithRewardedButton() { }

    public void SetUIs() { }
}
