using System.Globalization;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;
using QuillonSDK;

namespace _game.Scripts.UI;

/// <summary>
/// The button of the equipped hammer's active skill. Ready → pressed (the skill runs for its
/// active period on the idle clock while the fill drains) → cooling down (a minutes:seconds timer
/// and an offer to skip the wait for a rewarded advertisement) → ready again once the cooldown
/// reports 0 and the hub has applied the equipped-hammer rule again.
/// </summary>
public class HammerSkillButtonController : Component
{
    public List<HammerType> m_hammerTypeList = new();
    public UiButton? m_selfButton;
    public UiImage? m_buttonActiveBg;
    public UiImage? m_buttonFill;
    public UiImage? m_outline;
    public UiLabel? m_timer;
    public UiButton? m_rewardedButton;

    ItemSerializable? _currentItem;
    Action<ItemSerializable>? _onSkillUpdate;
    TimeTask? _timeTask;
    // the seconds the active period really runs: the fill drains over them
    int _activePeriod;

    // made on first use, not at creation: the rule configures the button while it is still hidden
    Action<int>? _onCooldownUpdate, _onSkillEndWait;
    Action? _skip, _skipStarted, _skipEnded, _skipSucceeded;

    Action<int> CooldownListener => _onCooldownUpdate ??= OnCooldownUpdate;

    /// <summary>
    /// Serves <paramref name="item"/> with the skill action <paramref name="onClick"/> lasting
    /// <paramref name="skillActiveDuration"/> seconds; the same hammer again changes nothing.
    /// </summary>
    public void OnItemEquipped(ItemSerializable item, Action onClick, Action<ItemSerializable> onSkillUpdate, float skillActiveDuration)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_currentItem is not null && _currentItem.GetItemId() == item.GetItemId()) return;
        DetachTask();
        _currentItem?.RemoveCoolDownUpdateListener(CooldownListener);
        _currentItem = item;
        item.AddCoolDownUpdateListener(CooldownListener);
        SetIcon();
        SetShown(m_rewardedButton, false);
        _onSkillUpdate = onSkillUpdate;
        SetActiveButtonVisual();
        if (!m_selfButton.Alive()) return;
        m_selfButton.Clicked.RemoveAllListeners();
        m_selfButton.Clicked.AddListener(() => Press(item, onClick, skillActiveDuration));
    }

    /// <summary>Forgets the hammer and the display of its active period (the period itself still runs on the clock).</summary>
    public void ResetButton()
    {
        DetachTask();
        _currentItem?.RemoveCoolDownUpdateListener(CooldownListener);
        _currentItem = null;
    }

    /// <summary>The ready look: shown and pressable, full fill, outline and background, no timer and no skip offer.</summary>
    public void SetActiveButtonVisual()
    {
        if (m_selfButton.Alive())
        {
            m_selfButton.Object.SetActive(true);
            m_selfButton.Interactable = true;
        }
        SetShown(m_rewardedButton, false);
        SetFill(1f);
        SetShown(m_outline, true);
        SetShown(m_buttonActiveBg, true);
        SetShown(m_timer, false);
    }

    /// <summary>Shows the current hammer's icon only.</summary>
    public void SetIcon()
    {
        foreach (var type in m_hammerTypeList)
            if (type.Icon.Alive()) type.Icon.Object.SetActive(_currentItem is not null && type.ItemKey == _currentItem.GetItemId());
    }

    /// <summary>A cooldown report: the timer and a skip offer while seconds remain; at 0 the rule is applied again and the button is ready.</summary>
    public void OnCooldownUpdate(int remainingTime)
    {
        SetShown(m_timer, true);
        SetShown(m_buttonActiveBg, false);
        SetShown(m_outline, false);
        if (m_selfButton.Alive())
        {
            m_selfButton.Object.SetActive(true);
            m_selfButton.Interactable = false;
        }
        UpdateTimer(remainingTime);
        if (remainingTime != 0)
        {
            if (!m_rewardedButton.Alive()) return;
            m_rewardedButton.Object.SetActive(true);
            m_rewardedButton.Interactable = true;
            m_rewardedButton.Clicked.RemoveAllListeners();
            m_rewardedButton.Clicked.AddListener(_skip ??= RequestSkip);
            return;
        }
        if (_currentItem is not null) _onSkillUpdate?.Invoke(_currentItem);
        SetActiveButtonVisual();
    }

    /// <summary>A second of the active period: the fill shows the share of it still to run.</summary>
    public void OnSkillEndWait(int remainingTime) => SetFill(_activePeriod > 0 ? (float)remainingTime / _activePeriod : 0f);

    /// <summary>Writes the timer as minutes and seconds, two digits each at least (125 s reads 02:05).</summary>
    public void UpdateTimer(float currentTime)
    {
        if (!m_timer.Alive()) return;
        int minutes = (int)MathF.Floor(currentTime / 60f);
        int seconds = (int)MathF.Floor(currentTime % 60f);
        m_timer.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public void OnCoolDownCompleted()
    {
        if (_currentItem is not null) _onSkillUpdate?.Invoke(_currentItem);
        SetActiveButtonVisual();
    }

    public void DefaultTriggerView() => SetActiveButtonVisual();

    void Press(ItemSerializable item, Action onClick, float duration)
    {
        onClick();
        if (m_selfButton.Alive())
        {
            m_selfButton.Object.SetActive(true);
            m_selfButton.Interactable = false;
        }
        OrbaEvent.HammerSkillUsed((_currentItem ?? item).GetItemId());
        item.DeActivate();
        if (duration == 0f) item.Activate();
        _activePeriod = (int)duration;
        _timeTask = new TimeTask { period = _activePeriod, onTrigger = item.Activate, onUpdate = _onSkillEndWait ??= OnSkillEndWait };
        TimeManager.Instance?.AddTimeTask(_timeTask);
    }

    // the task keeps running on the clock and still starts its hammer's cooldown; only its display goes
    void DetachTask()
    {
        if (_timeTask is null) return;
        _timeTask.onUpdate = null;
        _timeTask = null;
    }

    void RequestSkip()
    {
        var ads = AdUtility.Instance;
        if (ads is null || _currentItem is null) return;
        _skipStarted ??= () => SetRewardedInteractable(false);
        _skipEnded ??= () => SetRewardedInteractable(true);
        ads.DisplayRewarded(RewardType.HammerSkillCoolDown, _skipStarted, _skipEnded, _skipEnded, _skipEnded, _skipSucceeded ??= SkipSucceeded,
            Params.New().Set("item_id", _currentItem.GetItemId().ToString()));
    }

    void SkipSucceeded()
    {
        SetRewardedInteractable(true);
        _currentItem?.CompleteCoolDown();
    }

    void SetRewardedInteractable(bool interactable)
    {
        if (m_rewardedButton.Alive()) m_rewardedButton.Interactable = interactable;
    }

    void SetFill(float amount)
    {
        if (m_buttonFill.Alive()) m_buttonFill.FillAmount = Math.Clamp(amount, 0f, 1f);
    }

    static void SetShown(Component? element, bool shown)
    {
        if (element.Alive()) element.Object.SetActive(shown);
    }
}
