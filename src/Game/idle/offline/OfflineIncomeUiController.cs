using _game.Scripts.Managers;
using _game.Scripts.UI.Core;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>
/// The offline-income popup: take the amount, or double it for a rewarded advertisement. The
/// double button is seen first; the plain claim fades in after two seconds. One showing pays once.
/// </summary>
public class OfflineIncomeUiController : CanvasController
{
    public const float ClaimDelay = 2f;
    public const float ClaimFade = 1f;

    public UiButton? m_claimButton;
    public UiButton? m_get2XButton;
    public UiLabel? m_moneyText;

    int _totalAmount;
    bool _paid;
    Action? _claim, _double, _adStart, _adFailed, _adSuccess;

    public void Show()
    {
        var label = ClaimLabel();
        if (label is not null)
        {
            Tween.Kill(label);
            label.Color = label.Color with { A = 0f };
        }
        float amount = OfflineIncomeManager.Instance?.GetTotalAmount() ?? 0f;
        _totalAmount = (int)amount;
        _paid = false;
        if (m_moneyText is not null) m_moneyText.Text = NumberConverter.ConvertToKMB_Format(Shown(amount));
        if (m_claimButton is not null)
        {
            m_claimButton.Clicked.RemoveAllListeners();
            m_claimButton.Clicked.AddListener(_claim ??= Claim);
        }
        if (m_get2XButton is not null)
        {
            m_get2XButton.Interactable = true;
            m_get2XButton.Clicked.RemoveAllListeners();
            m_get2XButton.Clicked.AddListener(_double ??= RequestDouble);
        }
        label?.TweenAlpha(1f, ClaimFade).SetDelay(ClaimDelay).SetUpdate(true);
        FadeIn(null);
    }

    public void SetInteraction(bool interactable)
    {
        if (m_get2XButton is not null) m_get2XButton.Interactable = interactable;
    }

    void Claim()
    {
        OrbaEvent.OfferClaimButtonClicked();
        Pay(_totalAmount);
        Hide();
    }

    void RequestDouble() => AdUtility.Instance?.DisplayRewarded(RewardType.OfflineIncome, _adStart ??= OnAdStart, _adFailed ??= OnAdFailed, _adFailed, _adFailed, _adSuccess ??= OnAdSuccess);

    void OnAdStart() => SetInteraction(false);

    void OnAdFailed() => SetInteraction(true);

    void OnAdSuccess()
    {
        Pay((int)Math.Min(2L * _totalAmount, int.MaxValue));
        SetInteraction(true);
        Hide();
    }

    // taken or doubled once: a claim pressed while the advertisement plays pays nothing more
    void Pay(int amount)
    {
        if (_paid) return;
        _paid = true;
        CurrencyManager.Instance?.AddMoney(amount);
    }

    // the amount as its own digits say it (999.9, not the 999.899963... a float widens to)
    static double Shown(float amount) => MathF.Abs(amount) < 1e15f ? (double)(decimal)amount : amount;

    UiLabel? ClaimLabel() => m_claimButton?.GetComponentInChildren<UiLabel>();
}
