using System.Collections;
using Ironmarch.Engine;
using SpecialEvents;

namespace Managers;

/// <summary>The runner HUD: start screen, money and gold counters, level title and map button per state; forwards wallet operations. (skeleton)</summary>
public class UIManager : ManagerBase<UIManager, UIState>
{
    public SceneObject? beforeStartUI;
    public SceneObject? scoreUI;
    public SceneObject? dragGesture;
    public SceneObject? eventLevelFailPanelNoThanksButton;
    public SceneObject? startText;
    public SceneObject? metaAlertIcon;
    public SceneObject? goldUI;
    public SceneObject? levelText;
    public UiImage? beforeStartBg;
    public Score? score;
    public bool isSoundOn;
    public bool isHapticOn;
    public Color originalColor;
    public RareCharacterOffer? RareCharacterOffer;
    public UiRect? scoreIconImage;
    public UiRect? scoreRect;
    public UiRect? bonusLevelPopupPanel;
    public UiRect? bonusLevelPopupChildPanel;
    public UiButton? bonusLevelRewardedButton;
    public UiButton? bonusLevelNoThanksButton;
    public SceneObject? mapButton;
    public SceneObject? mapButtonNeedLevel;
    public UiLabel? mapButtonNeedLevelText;
    public UiButton? dailyQuestOpenButton;
    public UiLabel? dailyQuestButtonText;
    public UiRect? dailyQuestAlertIcon;
    public SpecialEventManager? specialEventManager;

    public void onStateChange() { }

    public void SetupMapButton() { }

    public void CheckMapAlertIcon() { }

    public void OpenMeta() { }

    public int GetScore() => 0;

    public bool CanPay(int price) => false;

    public bool CanPayWithGold(float price) => false;

    public void IncreaseScore(int amount) { }

    public void IncreaseScore(int amount, string source) { }

    public void IncreaseScore(int amount, bool isProgressive, float progressDuration) { }

    public void IncreaseScore(int amount, string source, bool isProgressive, float progressDuration) { }

    public void DecreaseScore(int amount) { }

    public void IncreaseGold(int amount) { }

    public void DecreaseGold(int amount) { }

    public void SetGoldUI(bool setTo) { }

    public void SetDailyQuestButtonText(string textString) { }

    public void DisableSound() { }

    public void DisableHaptics() { }

    public void ShowPrivacy() { }

    public IEnumerator SetActiveEventNoThanksButton() { yield break; }

    public void SetSoundAndHaptics() { }

    public void BeforeStartGame() { }
}
