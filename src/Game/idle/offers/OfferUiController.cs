/*
 * Runs one offer at a time through a popup, from Show to Close. Show pauses play, FillView chooses
 * the text, picture, ad placement and event data by the offer's runtime type, and BindButtons
 * wires the two buttons. Claiming starts a rewarded ad whose success callback hands out the reward
 * through the Give methods; declining only reports the rejection. Both ways end in Close, which
 * hides the popup or shows the next queued offer. The offer, placement and event data fields
 * describe the offer on show, so handlers must read them before Close.
 */
using System.Globalization;
using _game.Scripts.Controllers;
using _game.Scripts.Core;
using _game.Scripts.Managers;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using _game.SOs;
using Ironmarch.Engine;
using OrbaSettingsUI.Scripts.Settings;
using Packages.IncrementalSystem.Script;
using QuillonSDK;

namespace _game.Scripts.UI;

/// <summary>
/// The offer popup: the idle game pauses while it shows an offer, claimed for a rewarded
/// advertisement or declined ("lose it"); either way the offer goes on to the main canvas's offer
/// bar. An offer that arrives while another is shown waits for it to close.
/// </summary>
public class OfferUiController : CanvasController
{
    public const string WorkerText = "Get One More\nWorker";
    public const string IncomeTextFormat = "Income Booster\n{0} sec";
    public const string SpeedTextFormat = "Speed Booster\n{0} sec";
    public const string GemPackText = "Diamond\nOffer";

    public UiLabel? m_offerText;
    public UiLabel? m_offerDescriptionText;
    public UiImage? m_offerImage;
    public UiButton? m_claimButton;
    public UiButton? m_loseItButton;
    public ResourceComponentManager? m_resourceComponentManager;
    public SpriteListSerializable m_spriteList = new();

    OfferData? _offer;
    /// <summary>
    /// FillView sets this for each offer shown, and Claim passes it to the ad call.
    /// </summary>
    RewardType _placement;
    /// <summary>
    /// Stays null except for worker offers, which put their level in it; LoseIt then reports an
    /// empty set instead.
    /// </summary>
    Params? _eventParams;
    readonly Queue<(OfferData Offer, Action? OnComplete)> _waiting = new();
    /// <summary>
    /// Each handler delegate is created on first use and kept, so showing another offer allocates
    /// no new ones.
    /// </summary>
    Action? _claim, _loseIt, _adStart, _adFailed, _adSuccess;

    /// <summary>The offer on show, or null.</summary>
    public OfferData? CurrentOffer => _offer;

    /// <summary>Offers waiting for the one on show to close.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>
    /// When canvases are not allowed the request is dropped: it is not queued and onComplete is not
    /// called from here.
    /// </summary>
    public void Show(OfferData offerData, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(offerData);
        if (!CanvasesAllowed()) return;
        // two offers due at once: the second waits instead of replacing the first
        if (_offer is not null && IsShown)
        {
            _waiting.Enqueue((offerData, onComplete));
            return;
        }
        SettingsUIController.Instance?.HideSettingsUi();
        GameManager.Instance?.PauseGameplay();
        if (m_offerDescriptionText is not null)
        {
            // Only the worker case of FillView turns the description back on, so it has to be off
            // before another kind of offer is filled in.
            m_offerDescriptionText.Text = "";
            m_offerDescriptionText.Object.SetActive(false);
        }
        // Clears the gem rows of an earlier offer; this must come before FillView, which fills
        // them for gem offers.
        ResetView();
        _offer = offerData;
        _eventParams = null;
        FillView(offerData);
        BindButtons();
        FadeIn(onComplete);
    }

    void FillView(OfferData offer)
    {
        var c = CultureInfo.InvariantCulture;
        string text;
        string key;
        switch (offer)
        {
            case CharacterOfferData worker:
                text = WorkerText;
                key = "character_" + ((int)worker.CharacterLevel).ToString(c);
                _placement = RewardType.CharacterOffer;
                _eventParams = Params.New().Set("character_level", worker.CharacterLevel.ToString());
                float line = IncrementalManager.Instance?.GetCurrentValue(DataType.Income) ?? 1f;
                if (m_offerDescriptionText is not null)
                {
                    // The product is cut to a whole number before formatting: an income line of
                    // 1.5 and a worker income of 5 give 7.5, passed on as 7. Without an
                    // IncrementalManager the line counts as 1.
                    m_offerDescriptionText.Text = "Gains " + NumberConverter.ConvertToKMB_Format((int)(line * worker.CharacterValue.characterIncome)) + "/Sec";
                    m_offerDescriptionText.Object.SetActive(true);
                }
                break;
            case IncomeOfferData income:
                text = string.Format(c, IncomeTextFormat, income.Duration.ToString(c));
                key = "income";
                _placement = RewardType.IncomeOffer;
                break;
            case ResourceOfferData gems:
                // A single red entry gives the title "Red Diamond" and the key "red"; any other
                // number of entries gets the pack title and the key "pack".
                bool single = gems.ResourceList.Count == 1;
                text = single ? ColourWord(gems.ResourceList[0].ResourceType) + " Diamond\nOffer" : GemPackText;
                key = single ? SingleGemKey(gems.ResourceList[0].ResourceType) : "pack";
                _placement = RewardType.ResourceOffer;
                m_resourceComponentManager?.Init(gems.ResourceList);
                break;
            case SpeedOfferData speed:
                text = string.Format(c, SpeedTextFormat, speed.Duration.ToString(c));
                key = "speed";
                _placement = RewardType.SpeedOffer;
                break;
            default:
                text = "";
                key = "";
                _placement = RewardType.None;
                break;
        }
        if (m_offerText is not null) m_offerText.Text = text;
        // a key with no picture leaves the picture unset; the popup still opens
        var picture = m_spriteList.GetSprite(key);
        if (m_offerImage is not null && picture is not null) m_offerImage.Sprite = picture;
    }

    static string ColourWord(ResourceType type) => type switch
    {
        ResourceType.ResourceYellow => "Yellow",
        ResourceType.ResourceRed => "Red",
        ResourceType.ResourceGreen => "Green",
        ResourceType.ResourcePurple => "Purple",
        _ => "",
    };

    static string SingleGemKey(ResourceType type) => ColourWord(type).ToLowerInvariant();

    /// <summary>
    /// Listeners are removed before being added because this runs on every Show; otherwise one
    /// click would claim or decline once per offer shown so far.
    /// </summary>
    void BindButtons()
    {
        if (m_claimButton is not null)
        {
            m_claimButton.Interactable = true;
            m_claimButton.Clicked.RemoveAllListeners();
            m_claimButton.Clicked.AddListener(_claim ??= Claim);
        }
        if (m_loseItButton is not null)
        {
            m_loseItButton.Clicked.RemoveAllListeners();
            m_loseItButton.Clicked.AddListener(_loseIt ??= LoseIt);
        }
    }

    /// <summary>
    /// Gives nothing by itself: the reward comes only from the success callback. The start callback
    /// disables the claim button, and the failure callback enables it again for another try.
    /// </summary>
    void Claim() => AdUtility.Instance?.DisplayRewarded(_placement, _adStart ??= OnAdStart, _adFailed ??= OnAdFailed, _adSuccess ??= OnAdSuccess, _eventParams);

    void OnAdStart() => SetClaimInteraction(false);

    void OnAdFailed() => SetClaimInteraction(true);

    void OnAdSuccess()
    {
        // Held in a local because Close clears the field. With no offer on show, a late success
        // callback gives no reward.
        var offer = _offer;
        if (offer is null) return;
        KeepOnBar(offer);
        SetClaimInteraction(true);
        switch (offer)
        {
            case CharacterOfferData worker:
                GiveCharacterReward(worker);
                break;
            case ResourceOfferData gems:
                GiveResourceOfferReward(gems);
                break;
            case SpeedOfferData speed:
                GiveSpeedOfferReward(speed, null);
                break;
            case IncomeOfferData income:
                GiveInComeOfferReward(income, null);
                break;
        }
        Close();
    }

    void LoseIt()
    {
        var offer = _offer;
        // Reported before Close, since Close may show a waiting offer, and that resets the event
        // data.
        OrbaEvent.OfferRejected(_eventParams ?? Params.New());
        Close();
        if (offer is not null) KeepOnBar(offer);
    }

    static void KeepOnBar(OfferData offer) => UiManager.Get<IncrementalCanvasController>()?.AddOfferButton(offer);

    // play resumes and the popup hides, unless another offer waits: then that one shows at once
    void Close()
    {
        GameManager.Instance?.UnpauseGamePlay();
        // Has to be cleared before Show is called below, or the dequeued offer would be seen as a
        // second one and queued again.
        _offer = null;
        if (_waiting.Count == 0)
        {
            Hide();
            return;
        }
        // This path does not call Hide, so the closing offer's callback is run here, before the
        // next offer brings its own. The field is emptied first, so the callback cannot be run
        // from it twice.
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
        var (next, onComplete) = _waiting.Dequeue();
        Show(next, onComplete);
    }

    void SetClaimInteraction(bool interactable)
    {
        if (m_claimButton is not null) m_claimButton.Interactable = interactable;
    }

    public void GiveCharacterReward(CharacterOfferData offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        PlayerContainer.Instance?.SpawnCharacter(offer.CharacterLevel, false, false);
    }

    public void GiveResourceOfferReward(ResourceOfferData offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var gems = ResourceManager.Instance;
        if (gems is null) return;
        foreach (var entry in offer.ResourceList) gems.AddResource(entry.ResourceType, entry.ResourceCount);
    }

    /// <summary>The speed booster for the offer's whole seconds of idle clock; <paramref name="onFinish"/> runs when it ends.</summary>
    public void GiveSpeedOfferReward(SpeedOfferData offer, Action? onFinish)
    {
        ArgumentNullException.ThrowIfNull(offer);
        // The cast drops the fraction, so 12.9 seconds runs as 12; the button countdown and the
        // end task share this one number.
        int duration = (int)offer.Duration;
        OfferManager.Instance?.ActivateSpeedBooster(true, duration);
        AddBoosterEnd(duration, () =>
        {
            OfferManager.Instance?.ActivateSpeedBooster(false, 0);
            onFinish?.Invoke();
        });
    }

    /// <summary>The income booster for the offer's whole seconds of idle clock; <paramref name="onFinish"/> runs when it ends.</summary>
    public void GiveInComeOfferReward(IncomeOfferData offer, Action? onFinish)
    {
        ArgumentNullException.ThrowIfNull(offer);
        int duration = (int)offer.Duration;
        OfferManager.Instance?.ActivateIncomeBooster(true, duration);
        // The end task switches the multiplier back to 1 first, so onFinish already sees the
        // booster off.
        AddBoosterEnd(duration, () =>
        {
            OfferManager.Instance?.ActivateIncomeBooster(false, 0);
            onFinish?.Invoke();
        });
    }

    static void AddBoosterEnd(int duration, Action onEnd) => TimeManager.Instance?.AddTimeTask(new TimeTask { period = duration, onTrigger = onEnd });

    /// <summary>Resumes play and hides the popup (a scene binding).</summary>
    public void OnHide()
    {
        GameManager.Instance?.UnpauseGamePlay();
        Hide();
    }

    /// <summary>Hides the gem rows.</summary>
    public void ResetView() => m_resourceComponentManager?.Init([]);
}
