using _game.Scripts.Managers;
using _game.Scripts.Utility.Monetization;
using _game.SOs;
using Ironmarch.Engine;
using QuillonSDK;

namespace _game.Scripts.UI;

/// <summary>
/// A button of the main idle canvas: the countdown of a running skill or booster, whose fill
/// drains once per second of the idle clock (so it stops with the clock), or an offer kept on the
/// offer bar, claimed for a rewarded advertisement. One advertisement pays its claim once, even
/// if its result is reported again.
/// </summary>
public class SkillButtonController : Component
{
    public UiImage? m_fillImage;
    public UiImage? m_icon;
    public UiLabel? m_title;
    public UiLabel? m_titleShadow;
    public SpriteListSerializable m_spriteListSerializable = new();

    float _duration;
    float _remainingDuration;
    bool _isEnable;

    Action? _onReward;
    string _offerType = "";
    bool _claimPending;
    // made on first use, not at creation: a button is set up while still hidden
    UiButton? _button;
    Action<double>? _onTimeUpdated;
    Action? _claim, _claimStarted, _claimEnded, _claimSucceeded;
    Func<float>? _getFill;
    Action<float>? _setFill;

    UiButton? Button => _button ??= GetComponent<UiButton>();

    Action<double> TimeListener => _onTimeUpdated ??= OnTimeUpdated;

    protected override void OnDestroyed() => TimeManager.OnTimeUpdateSecond -= TimeListener;

    /// <summary>Starts a countdown of <paramref name="duration"/> clock seconds with a full fill, and shows the button.</summary>
    public void Init(float duration)
    {
        _duration = duration;
        _remainingDuration = duration;
        if (m_fillImage.Alive())
        {
            Tween.Kill(m_fillImage);
            m_fillImage.FillAmount = 1f;
        }
        Object.SetActive(true);
        TimeManager.OnTimeUpdateSecond -= TimeListener;
        TimeManager.OnTimeUpdateSecond += TimeListener;
    }

    /// <summary>A running skill or booster: its icon is keyed by the type's lower-case name.</summary>
    public void SetEnabled(SkillType skillType, float duration)
    {
        Init(duration);
        _isEnable = true;
        SetIcon(m_spriteListSerializable.GetSprite(skillType.ToString().ToLowerInvariant()));
    }

    /// <summary>An offer on the bar: icon, title and a press that claims <paramref name="onReward"/> for a rewarded advertisement.</summary>
    public void SetEnabled(Action onReward, int duration, string title, SpriteAsset? icon, string offerType)
    {
        Init(duration);
        SetIcon(icon);
        if (m_title.Alive()) m_title.Text = title;
        if (m_titleShadow.Alive()) m_titleShadow.Text = title;
        _onReward = onReward;
        _offerType = offerType ?? "";
        var button = Button;
        if (!button.Alive()) return;
        button.Interactable = true;
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(_claim ??= RequestClaim);
    }

    public void SetDisabled()
    {
        Object.SetActive(false);
        _isEnable = false;
        TimeManager.OnTimeUpdateSecond -= TimeListener;
    }

    public bool IsEnable() => _isEnable;

    /// <summary>One clock second: the fill eases to the time left over the next second; a full ratio (an offer) stops listening.</summary>
    public void OnTimeUpdated(double clock)
    {
        _remainingDuration -= 1f;
        float end = Math.Clamp(_remainingDuration / _duration, 0f, 1f);
        if (m_fillImage.Alive())
        {
            Tween.Complete(m_fillImage);
            _getFill ??= () => m_fillImage?.FillAmount ?? 0f;
            _setFill ??= value =>
            {
                if (m_fillImage.Alive()) m_fillImage.FillAmount = value;
            };
            Tween.To(_getFill, _setFill, end, 1f).SetEase(Ease.Linear).SetTarget(m_fillImage);
        }
        if (end == 1f) TimeManager.OnTimeUpdateSecond -= TimeListener;
    }

    void SetIcon(SpriteAsset? sprite)
    {
        if (!m_icon.Alive()) return;
        m_icon.Sprite = sprite;
        m_icon.Enabled = sprite is not null;
    }

    void RequestClaim()
    {
        var ads = AdUtility.Instance;
        if (ads is null) return;
        _claimPending = true;
        _claimEnded ??= ClaimEnded;
        ads.DisplayRewarded(RewardType.OfferButton, _claimStarted ??= ClaimStarted, _claimEnded, _claimEnded, _claimEnded, _claimSucceeded ??= ClaimSucceeded,
            Params.New().Set("offer_type", _offerType));
    }

    void ClaimStarted() => SetInteractable(false);

    void ClaimEnded()
    {
        _claimPending = false;
        SetInteractable(true);
    }

    void SetInteractable(bool interactable)
    {
        if (Button.Alive()) Button.Interactable = interactable;
    }

    // the offer stays on the bar for a later claim, but a result reported twice for one advertisement pays once
    void ClaimSucceeded()
    {
        SetInteractable(true);
        if (!_claimPending) return;
        _claimPending = false;
        _onReward?.Invoke();
    }
}
