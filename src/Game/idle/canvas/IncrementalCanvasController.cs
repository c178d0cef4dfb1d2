using System.Globalization;
using _game.Scripts.Managers;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.DataStore;
using _game.SOs;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace _game.Scripts.UI;

/// <summary>
/// The idle game's main screen: the four upgrade-line buttons, kept current on every money change
/// and upgrade, the skill and hammer skill buttons, the two booster countdowns and the offer bar.
/// The bar keeps the last offer of each kind that the player claimed or declined in the offer
/// popup, saved under <see cref="OFFER_DATA_PREf"/>, to be claimed again for an advertisement.
/// It is loaded lazily: at the first offer added, or when rewarded advertisements become available.
/// </summary>
public class IncrementalCanvasController : CanvasController
{
    public static string OFFER_DATA_PREf = "offer_data_pref";

    public IncrementalButtonSetter[] _buttonSetters = [];
    public SkillButtonController? m_skillButtonController;
    public HammerSkillButtonController? m_hammerSkillButtonController;
    public SkillButtonController? m_characterOfferButton;
    public SkillButtonController? m_incomeOfferButton;
    public SkillButtonController? m_resourceOfferButton;
    public SkillButtonController? m_speedOfferButton;
    public SkillButtonController? m_activeSpeedBoosterButton;
    public SkillButtonController? m_activateIncomeBoosterButton;
    public SpriteListSerializable m_spriteList = new();

    OfferButtonPref? _offerDataPref;
    Action<DataType>? _setButtons;
    Action? _onMoneyChanged, _initButtons;

    protected override void OnCreated()
    {
        base.OnCreated();
        _setButtons = SetButtons;
        _onMoneyChanged = OnMoneyChanged;
        _initButtons = InitButtons;
    }

    protected override void OnEnabled()
    {
        IncrementalManager.OnUpgrade += _setButtons;
        CurrencyManager.OnMoneyChanged += _onMoneyChanged;
    }

    protected override void OnDisabled()
    {
        IncrementalManager.OnUpgrade -= _setButtons;
        CurrencyManager.OnMoneyChanged -= _onMoneyChanged;
    }

    /// <summary>Refreshes the line buttons and fades in; nothing while the canvases are held back. The action is not used.</summary>
    public override void Show(Action? onAction)
    {
        if (!CanvasesAllowed()) return;
        RefreshButtons();
        FadeIn(null);
    }

    public void SetButtons(DataType dataType) => RefreshButtons();

    public void OnMoneyChanged() => RefreshButtons();

    void RefreshButtons()
    {
        foreach (var setter in _buttonSetters)
            if (setter.Alive()) setter.SetButton(setter.m_dataType);
    }

    public SkillButtonController? GetSkillButton() => m_skillButtonController;

    public HammerSkillButtonController? GetHammerSkillButton() => m_hammerSkillButtonController;

    public SkillButtonController? GetActiveIncomeBoosterButton() => m_activateIncomeBoosterButton;

    public SkillButtonController? GetActiveSpeedBoosterButton() => m_activeSpeedBoosterButton;

    /// <summary>Keeps <paramref name="offer"/> in its kind's slot of the bar (replacing the one there), saves the bar and rebuilds the buttons.</summary>
    public void AddOfferButton(OfferData offer)
    {
        try
        {
            if (_offerDataPref is null) InitializeOfferButtons();
            var bar = _offerDataPref!;
            switch (offer)
            {
                case CharacterOfferData character:
                    character.isNull = false;
                    bar.CharacterOfferData = character;
                    break;
                case IncomeOfferData income:
                    income.isNull = false;
                    bar.IncomeOfferData = income;
                    break;
                case ResourceOfferData resource:
                    resource.isNull = false;
                    bar.ResourceOfferData = resource;
                    break;
                case SpeedOfferData speed:
                    speed.isNull = false;
                    bar.SpeedOfferData = speed;
                    break;
            }
            DataManager<OfferButtonPref>.SavePref(OFFER_DATA_PREf, bar);
            Prefs.Save();
            InitButtons();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    /// <summary>Reads the saved bar (an empty one when nothing is saved), drops its empty slots and rebuilds the buttons.</summary>
    public void InitializeOfferButtons()
    {
        var bar = DataManager<OfferButtonPref>.GetPref(OFFER_DATA_PREf);
        if (bar.CharacterOfferData is { isNull: true }) bar.CharacterOfferData = null;
        if (bar.IncomeOfferData is { isNull: true }) bar.IncomeOfferData = null;
        if (bar.ResourceOfferData is { isNull: true }) bar.ResourceOfferData = null;
        if (bar.SpeedOfferData is { isNull: true }) bar.SpeedOfferData = null;
        _offerDataPref = bar;
        InitButtons();
    }

    /// <summary>One button per kept offer, in the order character, income, gems, speed; a running booster holds its offer back.</summary>
    public void InitButtons()
    {
        var bar = _offerDataPref;
        var popup = UiManager.Get<OfferUiController>();

        var character = bar?.CharacterOfferData;
        ShowParent(m_characterOfferButton, character is not null);
        if (character is not null)
        {
            string key = "character_" + ((int)character.CharacterLevel).ToString(CultureInfo.InvariantCulture);
            m_characterOfferButton?.SetEnabled(() => popup?.GiveCharacterReward(character), -1, "worker", m_spriteList.GetSprite(key), "CharacterOffer");
        }
        else m_characterOfferButton?.SetDisabled();

        var income = bar?.IncomeOfferData;
        ShowParent(m_incomeOfferButton, income is not null);
        if (income is null || IsOn(m_activateIncomeBoosterButton)) m_incomeOfferButton?.SetDisabled();
        else
            m_incomeOfferButton?.SetEnabled(() =>
            {
                popup?.GiveInComeOfferReward(income, _initButtons);
                m_incomeOfferButton?.SetDisabled();
            }, -1, "x2 Money", m_spriteList.GetSprite("income"), "IncomeOffer");

        var resource = bar?.ResourceOfferData;
        ShowParent(m_resourceOfferButton, resource is not null);
        if (resource is not null)
        {
            var (key, title) = ResourceLook(resource);
            m_resourceOfferButton?.SetEnabled(() => popup?.GiveResourceOfferReward(resource), -1, title, m_spriteList.GetSprite(key), "ResourceOffer");
        }
        else m_resourceOfferButton?.SetDisabled();

        var speed = bar?.SpeedOfferData;
        ShowParent(m_speedOfferButton, speed is not null);
        if (speed is null || IsOn(m_activeSpeedBoosterButton)) m_speedOfferButton?.SetDisabled();
        else
            m_speedOfferButton?.SetEnabled(() =>
            {
                popup?.GiveSpeedOfferReward(speed, _initButtons);
                m_speedOfferButton?.SetDisabled();
            }, -1, "x2 Speed", m_spriteList.GetSprite("speed"), "SpeedOffer");
    }

    /// <summary>A pack of one gem kind shows that gem and its count; any other pack the pack picture.</summary>
    static (string Key, string Title) ResourceLook(ResourceOfferData offer)
    {
        if (offer.ResourceList.Count != 1) return ("pack", "gem pack");
        var gem = offer.ResourceList[0];
        string key = gem.ResourceType switch
        {
            ResourceType.ResourceYellow => "yellow",
            ResourceType.ResourceRed => "red",
            ResourceType.ResourceGreen => "green",
            ResourceType.ResourcePurple => "purple",
            _ => "",
        };
        return (key, string.Format(CultureInfo.InvariantCulture, "{0} gem", gem.ResourceCount));
    }

    static bool IsOn(SkillButtonController? button) => button.Alive() && button.Object.ActiveSelf;

    static void ShowParent(SkillButtonController? button, bool shown)
    {
        if (button.Alive()) button.Transform.Parent?.Object.SetActive(shown);
    }
}
