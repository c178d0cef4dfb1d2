using System.Collections;
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using _game.Scripts.Utility.Remote;
using _game.Scripts.UI.Core;
using Ironmarch.Engine;

namespace Packages.IncrementalSystem.Script;

/// <summary>
/// The button of one upgrade line. It shows the next level's price (or "MAX"), buys it with money,
/// and, once the line has been affordable and is not any more, offers "+n Free" levels for a
/// rewarded advertisement. Every press raises <see cref="OnClick"/>; only the pressed button acts.
/// </summary>
public class IncrementalButtonSetter : Component
{
    /// <summary>The button's mode.</summary>
    public enum View
    {
        NotEnough = 0,
        Enough = 1,
        Rewarded = 2,
    }

    public const string FIRST_WORKER_PREF = "is_first_worker";
    public const string FIRST_MERGE_PREF = "is_first_merge";
    public const string MaxText = "MAX";
    public const string MergeCharacterText = "Merge Character";
    public const string RewardedTextFormat = "+{0} Free";
    public const string BuyType = "Incremental";

    public static event Action<IncrementalButtonSetter>? OnClick;

    public DataType m_dataType;
    /// <summary>The greyed look, shown while the line cannot be bought.</summary>
    public SceneObject? m_passiveView;
    public SceneObject? m_rewardedView;
    public UiLabel? m_moneyText;
    public UiLabel? m_rewardedText;
    public DiscountComponent? m_discountGroup;

    UiButton? _button;
    Cost _cost = new("currency_0");
    View _viewType;
    RewardType _rewardType;
    int _activeLevel;
    ulong _priceShown;
    int _freeCount;
    string? _priceText, _freeText;
    int _times;
    bool _isRewarded;
    Routine? _rewardedDelay;
    WaitSeconds? _delayWait;
    Action? _raiseClick, _adStart, _adFailed, _adSuccess;

    static IncrementalButtonSetter() => World.OnReset(ResetEvents);

    static void ResetEvents() => OnClick = null;

    /// <summary>The mode of the last refresh.</summary>
    public View ViewType => _viewType;

    protected override void OnCreated()
    {
        _button = GetComponent<UiButton>();
        _cost = new Cost("currency_0");
    }

    protected override void OnEnabled()
    {
        OnClick += OnClickAction;
        IncrementalManager.OnUpgrade += SetButton;
    }

    protected override void OnDisabled()
    {
        OnClick -= OnClickAction;
        IncrementalManager.OnUpgrade -= SetButton;
        // a hidden button cannot run its delay; the next refresh starts it again
        _rewardedDelay = null;
    }

    /// <summary>Refreshes the button for its own line, whatever line is named.</summary>
    public void SetButton(DataType dataType)
    {
        var lines = IncrementalManager.Instance;
        if (lines is null) return;
        _times = lines.GetData(m_dataType)?.times ?? 0;
        _activeLevel = lines.GetLevel(m_dataType);
        if (_activeLevel >= _times)
        {
            ShowDiscount(false);
            SetMoneyText(MaxText);
            SetActive(m_passiveView, true);
            return;
        }
        _cost.ChangeCost(lines.GetCurrentCost(m_dataType));
        // every hammer hit refreshes the buttons: the price's text is made again only when it changed
        ulong price = _cost.GetItemCost();
        if (_priceText is null || price != _priceShown) (_priceShown, _priceText) = (price, NumberConverter.ConvertToKMB_Format(price));
        SetMoneyText(_priceText);
        SetDiscountView();
        bool affordable = IsAffordable();
        if (m_dataType == DataType.Merge && !CheckMergeButton(affordable)) return;
        if (m_dataType == DataType.NewWorker && CheckWorkerButton()) return;
        SetActive(m_passiveView, !affordable);
        UpdateButton(this);
        if (affordable && m_dataType == DataType.NewWorker && Prefs.GetInt(FIRST_WORKER_PREF, 1) == 1)
        {
            Prefs.SetInt(FIRST_WORKER_PREF, 0);
            Canvas<TutorialUiController>()?.Show(DataType.NewWorker);
        }
        if (_button is not null && !_button.Clicked.IsOnly(_raiseClick ??= RaiseClick))
        {
            _button.Clicked.RemoveAllListeners();
            _button.Clicked.AddListener(_raiseClick);
        }
    }

    void RaiseClick() => OnClick?.Invoke(this);

    public void OnClickAction(IncrementalButtonSetter pressed)
    {
        if (pressed != this) return;
        var lines = IncrementalManager.Instance;
        // a line at its maximum sells nothing, whatever mode its last refresh left
        if (lines is null || lines.GetLevel(m_dataType) >= (lines.GetData(m_dataType)?.times ?? 0)) return;
        _rewardType = m_dataType switch
        {
            DataType.Income => RewardType.Income,
            DataType.NewWorker => RewardType.NewWorker,
            DataType.Damage => RewardType.Damage,
            DataType.Merge => RewardType.Merge,
            _ => RewardType.None,
        };
        if (m_dataType == DataType.NewWorker && IsWorkerCapReached())
        {
            CheckWorkerButton();
            return;
        }
        if (_viewType != View.Rewarded)
        {
            TryUpgrade();
            return;
        }
        var ads = AdUtility.Instance;
        if (ads is null) return;
        ads.DisplayRewarded(_rewardType, _adStart ??= OnAdStart, _adFailed ??= OnAdFailed, _adFailed, _adFailed, _adSuccess ??= OnAdSuccess);
    }

    void OnAdStart() => SetInteraction(false);

    void OnAdFailed() => SetInteraction(true);

    void OnAdSuccess()
    {
        IncreaseLevelWithRewarded(m_dataType);
        IncrementalButtonModeManager.UpdateRewardedMode(0, m_dataType);
        RewardedVisibility(false);
        SetInteraction(true);
    }

    /// <summary>Pays the shown price with money and, when paid, buys the next level.</summary>
    public void TryUpgrade()
    {
        var wallet = CurrencyManager.Instance;
        var lines = IncrementalManager.Instance;
        if (wallet is null || lines is null) return;
        wallet._tryBuy = false;
        wallet._cost = _cost;
        bool paid = _cost.GetCostType() switch
        {
            CostType.Currency => wallet.BuyCurrency(BuyType),
            CostType.Ad => wallet.BuyAdd(),
            _ => false,
        };
        wallet._tryBuy = paid;
        if (paid && !(m_dataType == DataType.NewWorker && IsWorkerCapReached())) lines.IncreaseLevel(m_dataType);
    }

    /// <summary>The rewarded grant: the line's rewarded levels (workers: that many level-1 workers; merge: one merge).</summary>
    public void IncreaseLevelWithRewarded(DataType dataType)
    {
        var lines = IncrementalManager.Instance;
        if (lines is null) return;
        switch (dataType)
        {
            case DataType.Income:
            case DataType.Damage:
                lines.IncreaseLevelWithRewarded(dataType);
                break;
            case DataType.NewWorker:
                int count = lines.GetRewardedIncreaseCount(DataType.NewWorker);
                lines.IncreaseLevelWithRewarded(DataType.NewWorker);
                var roster = PlayerContainer.Instance;
                for (int i = 1; i < count && roster is not null; i++) roster.SpawnCharacter(CharacterLevel.Level1, false, false);
                break;
            case DataType.Merge:
                lines.IncreaseLevel(DataType.Merge);
                break;
        }
    }

    /// <summary>The button's mode: affordable, offered for an advertisement, or out of reach.</summary>
    public void UpdateButton(IncrementalButtonSetter setter)
    {
        bool affordable = IsAffordable();
        bool rewarded = IncrementalButtonModeManager.IsUpgradeRewarded(m_dataType);
        // being able to afford a line arms its rewarded offer for later
        if (affordable && !rewarded) IncrementalButtonModeManager.UpdateRewardedMode(1, m_dataType);
        if (affordable)
        {
            RewardedVisibility(false);
            m_discountGroup?.SetButtonActive(true);
            _isRewarded = false;
            _viewType = View.Enough;
        }
        else if (rewarded)
        {
            StartRewardedDelay();
            if (_isRewarded)
            {
                RewardedVisibility(true);
                _viewType = View.Rewarded;
            }
        }
        else
        {
            RewardedVisibility(false);
            m_discountGroup?.SetButtonActive(false);
            _viewType = View.NotEnough;
        }
    }

    public void RewardedVisibility(bool shown)
    {
        if (m_dataType != DataType.Merge && m_rewardedText is not null)
        {
            int count = IncrementalManager.Instance?.GetRewardedIncreaseCount(m_dataType) ?? 1;
            if (_freeText is null || count != _freeCount)
                (_freeCount, _freeText) = (count, string.Format(System.Globalization.CultureInfo.InvariantCulture, RewardedTextFormat, count));
            m_rewardedText.Text = _freeText;
        }
        SetActive(m_rewardedText?.Object, shown);
        SetActive(m_rewardedView, shown);
    }

    /// <summary>At the worker cap the line reads "Merge Character" and sells nothing; true when capped.</summary>
    public bool CheckWorkerButton()
    {
        if (!IsWorkerCapReached()) return false;
        RewardedVisibility(false);
        ShowDiscount(false);
        SetMoneyText(MergeCharacterText);
        SetActive(m_passiveView, true);
        return true;
    }

    /// <summary>The merge button shows only while a merge is possible (and opens the merge tutorial once); false when hidden.</summary>
    public bool CheckMergeButton(bool canBuy)
    {
        if (PlayerContainer.Instance?.IsMergeExist() != true)
        {
            Object.SetActive(false);
            return false;
        }
        if (canBuy && Prefs.GetInt(FIRST_MERGE_PREF, 1) == 1)
        {
            Prefs.SetInt(FIRST_MERGE_PREF, 0);
            Canvas<TutorialUiController>()?.Show(DataType.Merge);
        }
        Object.SetActive(true);
        return true;
    }

    /// <summary>Both prices while the money hammer's discount lowers the price, else the plain price.</summary>
    public void SetDiscountView()
    {
        var lines = IncrementalManager.Instance;
        if (lines is null) return;
        int cost = lines.GetCurrentCost(m_dataType);
        int baseCost = lines.GetCurrentBaseCost(m_dataType);
        bool discounted = cost < baseCost;
        ShowDiscount(discounted);
        if (discounted) m_discountGroup?.SetMoneyText(cost, baseCost);
    }

    public void ShowDiscountText(bool shown) => ShowDiscount(shown);

    public bool IsWorkerFirstCanBuy() => TakeFirst(FIRST_WORKER_PREF);

    public bool IsFirstMerge() => TakeFirst(FIRST_MERGE_PREF);

    public void SetInteraction(bool interactable)
    {
        if (_button is not null) _button.Interactable = interactable;
    }

    static bool TakeFirst(string key)
    {
        if (Prefs.GetInt(key, 1) != 1) return false;
        Prefs.SetInt(key, 0);
        return true;
    }

    bool IsAffordable() => CurrencyManager.Instance?.CanBuy(_cost) == true;

    static bool IsWorkerCapReached() => (PlayerContainer.Instance?.GetCharacterCount() ?? 0) >= PlayerContainer.MaxWorkers;

    void ShowDiscount(bool discounted)
    {
        SetActive(m_discountGroup?.Object, discounted);
        SetActive(m_moneyText?.Object, !discounted);
    }

    void SetMoneyText(string text)
    {
        if (m_moneyText is not null) m_moneyText.Text = text;
    }

    // the rewarded look waits a moment after the line went out of reach; one wait at a time
    void StartRewardedDelay()
    {
        if (_rewardedDelay is { IsRunning: true } || !IsActiveAndEnabled) return;
        _rewardedDelay = StartRoutine(RewardedDelay());
    }

    IEnumerator RewardedDelay()
    {
        _delayWait ??= new WaitSeconds(0f);
        _delayWait.Seconds = RemoteConfigUtility.GetInstance().GetFloat(RemoteKey.REWARDED_BUTTON_DELAY_VALUE);
        yield return _delayWait;
        if (!IsAffordable() && IncrementalButtonModeManager.IsUpgradeRewarded(m_dataType)) _isRewarded = true;
    }

    static void SetActive(SceneObject? o, bool active) => o?.SetActive(active);

    static T? Canvas<T>() where T : CanvasController => UiManager.Get<T>();
}
