using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using _game.Scripts;
using _game.Scripts.Core;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility;
using _game.SOs;
using Ironmarch.Engine;

namespace _game.OrbaInstantPackages.TopBarInfoUi.Script;

/// <summary>
/// The idle top bar: the dig depth, the money and the income per second, the diamond count, the
/// hammer button (once the first hammer is found) with its mark for new or upgradable hammers, and
/// the offline-income button while a reward for time away is due. It owns the first-hammer flag.
/// </summary>
public class TopBarCanvasController : CanvasController
{
    public static string FIRST_HAMMER_PREF_KEY = "first_hammer_found";

    /// <summary>Every label below it shows the level.</summary>
    public SceneObject? m_levelHolder;
    /// <summary>Every label below it shows the money.</summary>
    public SceneObject? m_moneyHolder;
    public UiRect? m_characterUnlockObject;
    public SceneObject? m_notificationMark;
    public UiLabel? m_damageDebugText;
    public UiLabel? m_timeText;
    public UiLabel? m_resourceDebugText;
    public UiLabel? m_incomePerSecondText;
    public UiLabel? m_incomePerSecondTextOnTap;
    public UiLabel? m_depthText;
    public UiLabel? m_offlineIncomeAmountText;
    public UiButton? m_hammerButton;
    public UiButton? m_offlineIncomeButton;
    public GemItemController? m_diamondGem;

    double _stopWatchStart = double.NaN;
    Vector2 _unlockObjectStartPos;
    bool _isOfflineIncomeClicked;
    UiLabel[]? _levelTexts, _moneyTexts;
    Action? _onMoneyChanged, _onHammerButton, _onOfflineIncomeButton;
    Action<ResourceType, int>? _onResourceDebug;
    bool _resourceDebugging;

    public IReadOnlyList<UiLabel> levelTexts => _levelTexts ??= LabelsUnder(m_levelHolder);

    public IReadOnlyList<UiLabel> moneyTexts => _moneyTexts ??= LabelsUnder(m_moneyHolder);

    protected override void OnCreated()
    {
        base.OnCreated();
        _onMoneyChanged = SetMoney;
        _onHammerButton = OnHammerButton;
        _onOfflineIncomeButton = OnOfflineIncomeButton;
        _onResourceDebug = (_, _) => FillResourceDebug();
    }

    protected override void OnEnabled()
    {
        CurrencyManager.OnMoneyChanged -= _onMoneyChanged;
        CurrencyManager.OnMoneyChanged += _onMoneyChanged;
        if (!m_hammerButton.Alive()) return;
        m_hammerButton.Clicked.RemoveAllListeners();
        m_hammerButton.Clicked.AddListener(_onHammerButton!);
    }

    protected override void OnDestroyed()
    {
        CurrencyManager.OnMoneyChanged -= _onMoneyChanged;
        ResourceManager.OnResourceUpdate -= _onResourceDebug;
    }

    /// <summary>Fills every label and fades in; nothing while the canvases are held back.</summary>
    public void Show()
    {
        if (!CanvasesAllowed()) return;
        SetHammerButtonVisibility();
        SetLevel();
        SetMoney();
        SetCharacterUnlockObjectPosition();
        SetDepthText(GameManager.Instance?.GetLevelIndex() ?? 0);
        if (m_diamondGem.Alive()) m_diamondGem.Initialize();
        FadeIn(null);
    }

    public override void Hide()
    {
        if (m_diamondGem.Alive()) m_diamondGem.DeInitialize();
        base.Hide();
    }

    /// <summary>The hammer button shows once the first hammer has been found.</summary>
    public void SetHammerButtonVisibility()
    {
        if (m_hammerButton.Alive()) m_hammerButton.Object.SetActive(IsHammerButtonUnlocked());
    }

    public bool IsHammerButtonUnlocked() => Prefs.GetInt(FIRST_HAMMER_PREF_KEY, 0) == 1;

    public void SetLevel()
    {
        string text = string.Format(CultureInfo.InvariantCulture, "Level {0}", GameManager.Instance?.GetLevel() ?? 1);
        foreach (var label in levelTexts) label.Text = text;
    }

    public void SetMoney()
    {
        var wallet = CurrencyManager.Instance;
        if (wallet is null) return;
        // every hammer strike pays through here: the labels take the characters, no string is made
        Span<char> buffer = stackalloc char[NumberConverter.MaxLength];
        var text = buffer[..NumberConverter.Format(wallet.GetPrefMoney(), buffer)];
        var labels = moneyTexts;
        for (int i = 0; i < labels.Count; i++) labels[i].SetText(text);
    }

    public void SetDepthText(int meter)
    {
        if (m_depthText.Alive()) m_depthText.Text = meter.ToString(CultureInfo.InvariantCulture) + "m";
    }

    public void SetIncomePerSecond(int incomePerSecond)
    {
        string text = NumberConverter.ConvertToKMB_Format(incomePerSecond) + " / SEC";
        if (m_incomePerSecondText.Alive()) m_incomePerSecondText.Text = text;
        if (m_incomePerSecondTextOnTap.Alive()) m_incomePerSecondTextOnTap.Text = text;
    }

    /// <summary>While tapping the tap look of the income shows instead of the normal one.</summary>
    public void SetIncomePerSecondTextOnTap(bool isActive)
    {
        if (m_incomePerSecondTextOnTap.Alive()) m_incomePerSecondTextOnTap.Object.SetActive(isActive);
        if (m_incomePerSecondText.Alive()) m_incomePerSecondText.Object.SetActive(!isActive);
    }

    /// <summary>The hammer button's mark shows while a hammer is new or upgradable.</summary>
    public void CheckIsNotificationMarkEnabled()
    {
        var inventory = InventoryManager.Instance;
        bool marked = inventory is not null && (inventory.GetNewItems() is not null || inventory.GetUpgradableItems() is not null);
        m_notificationMark?.SetActive(marked);
    }

    /// <summary>
    /// A hammer was found: the first time the flag is set for good, the hammer button shows and
    /// the timed offers start again with gem offers in them; every time the hammer screen opens.
    /// </summary>
    public void FirstHammer(ItemId itemId)
    {
        var item = InventoryManager.Instance?.GetItem(itemId);
        if (Prefs.GetInt(FIRST_HAMMER_PREF_KEY, 0) != 0) CheckIsNotificationMarkEnabled();
        else
        {
            Prefs.SetInt(FIRST_HAMMER_PREF_KEY, 1);
            Prefs.Save();
            if (m_hammerButton.Alive()) m_hammerButton.Object.SetActive(true);
            CheckIsNotificationMarkEnabled();
            OfferManager.Instance?.ScheduleTimeOffers(false);
        }
        UiManager.Get<IncrementalCanvasController>()?.Hide();
        UiManager.Get<InventoryCanvasController>()?.Show(item);
    }

    /// <summary>Sets the offline-income button up again: shown while the reward is due and the button was not used.</summary>
    public void InitializeOfflineIncome()
    {
        if (m_offlineIncomeButton.Alive()) m_offlineIncomeButton.Object.SetActive(false);
        SetOfflineIncomeButton();
        ShowOfflineIncomeButton();
    }

    public void SetOfflineIncomeButton()
    {
        int amount = (int)(OfflineIncomeManager.Instance?.GetTotalAmount() ?? 0f);
        if (m_offlineIncomeAmountText.Alive()) m_offlineIncomeAmountText.Text = NumberConverter.ConvertToKMB_Format(amount);
        _isOfflineIncomeClicked = false;
        if (!m_offlineIncomeButton.Alive()) return;
        m_offlineIncomeButton.Clicked.RemoveAllListeners();
        m_offlineIncomeButton.Clicked.AddListener(_onOfflineIncomeButton!);
    }

    public void ShowOfflineIncomeButton()
    {
        if (_isOfflineIncomeClicked || OfflineIncomeManager.Instance?.IsOfflineIncomeButtonShow() != true) return;
        OrbaEvent.OfferButtonEnable();
        if (m_offlineIncomeButton.Alive()) m_offlineIncomeButton.Object.SetActive(true);
    }

    /// <summary>Remembers where the unlock banner belongs and parks it 500 units above.</summary>
    public void SetCharacterUnlockObjectPosition()
    {
        if (!m_characterUnlockObject.Alive()) return;
        _unlockObjectStartPos = m_characterUnlockObject.AnchoredPosition;
        m_characterUnlockObject.AnchoredPosition = _unlockObjectStartPos + new Vector2(0f, 500f);
    }

    /// <summary>Slides the unlock banner in over 1 s, holds it 1 s and slides it back.</summary>
    public void AnimateUnlockCharacter()
    {
        var banner = m_characterUnlockObject;
        if (!banner.Alive()) return;
        float from = banner.AnchoredPosition.Y;
        banner.TweenAnchoredPositionY(_unlockObjectStartPos.Y, 1f).OnComplete(() =>
            Tween.Delay(1f, () => banner.TweenAnchoredPositionY(from, 1f), ignoreTimeScale: true));
    }

    /// <summary>The workers' total damage readout; the first call also starts the play-time readout.</summary>
    public void Dev_EnableDebugging(float totalDamage)
    {
        if (m_damageDebugText.Alive())
        {
            m_damageDebugText.Object.SetActive(true);
            m_damageDebugText.Text = "TD=" + totalDamage.ToString(CultureInfo.InvariantCulture);
        }
        if (!double.IsNaN(_stopWatchStart)) return;
        _stopWatchStart = GameTime.RealtimeSinceStartup;
        if (m_timeText.Alive()) m_timeText.Object.SetActive(true);
        StartRoutine(PlayTime());
    }

    /// <summary>The gem readout: every gem kind and its saved count, refreshed on every gem change.</summary>
    public void Dev_ResourceDebugging()
    {
        if (m_resourceDebugText.Alive()) m_resourceDebugText.Object.SetActive(true);
        if (!_resourceDebugging)
        {
            _resourceDebugging = true;
            ResourceManager.OnResourceUpdate += _onResourceDebug;
        }
        FillResourceDebug();
    }

    void FillResourceDebug()
    {
        if (!m_resourceDebugText.Alive()) return;
        var text = new StringBuilder();
        foreach (var type in Enum.GetValues<ResourceType>())
            text.Append(type).Append(':').Append(Prefs.GetInt("resource_type_" + (int)type + "_amount", 0).ToString(CultureInfo.InvariantCulture)).Append('\n');
        m_resourceDebugText.Text = text.ToString();
    }

    IEnumerator PlayTime()
    {
        var second = new WaitSeconds(1f, realtime: true);
        while (true)
        {
            if (m_timeText.Alive())
                m_timeText.Text = ((int)(GameTime.RealtimeSinceStartup - _stopWatchStart)).ToString(CultureInfo.InvariantCulture) + "s";
            yield return second;
        }
    }

    void OnHammerButton()
    {
        OrbaEvent.HammerButtonUsed();
        UiManager.Get<IncrementalCanvasController>()?.Hide();
        UiManager.Get<InventoryCanvasController>()?.Show(null);
    }

    void OnOfflineIncomeButton()
    {
        UiManager.Get<OfflineIncomeUiController>()?.Show();
        if (m_offlineIncomeButton.Alive()) m_offlineIncomeButton.Object.SetActive(false);
        OrbaEvent.OfferButtonClicked();
        _isOfflineIncomeClicked = true;
    }

    static UiLabel[] LabelsUnder(SceneObject? holder) =>
        holder is null ? [] : holder.GetComponentsInChildren<UiLabel>(includeInactive: true).ToArray();
}
