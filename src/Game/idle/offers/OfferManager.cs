using System.Collections;
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.DataStore;
using _game.Scripts.Utility.Monetization;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts;

/// <summary>
/// The timed offers and the boosters. A cycle of offers, in the table's order, pops up one every
/// OfferCooldownDuration seconds of the idle clock (so it pauses with it); the last offer of a
/// cycle schedules the next. Gem offers join the cycle once the first hammer is found. The income
/// and speed boosters bought from offers double hammer income or worker speed for their time.
/// </summary>
public class OfferManager : MonoSingleton<OfferManager>
{
    public const string DEFAULT_TXT = "OfferData";
    public const float BoosterMultiplier = 2f;

    readonly List<OfferData> _orderedOfferList = new();
    RemoteOfferConfig? _remoteOfferData;
    readonly List<TimeTask> _offerSchedule = new();
    // the offer of each scheduled task, at the same position
    readonly List<OfferData> _scheduledOffers = new();
    float _currentBoosterIncomeMultiplier = 1f;
    float _currentBoosterSpeedMultiplier = 1f;

    /// <summary>The speed booster's multiplier, read (and mended from 0) by the worker speeds.</summary>
    public float currentBoosterSpeedMultiplier
    {
        get => _currentBoosterSpeedMultiplier;
        set => _currentBoosterSpeedMultiplier = value;
    }

    /// <summary>The offers of the current cycle, in showing order.</summary>
    public IReadOnlyList<OfferData> OrderedOffers => _orderedOfferList;

    /// <summary>Clock tasks of the current cycle still to fire.</summary>
    public int ScheduledCount => _offerSchedule.Count;

    static RemoteConfigUtility Remote => RemoteConfigUtility.GetInstance();

    /// <summary>Boosters off, the table read, and the cycle started when the app's first interstitial was shown before.</summary>
    public void Initialize()
    {
        _currentBoosterIncomeMultiplier = 1f;
        _currentBoosterSpeedMultiplier = 1f;
        ReadTable();
        if (AdUtility.IsLifeTimeFirstInterShowed()) ScheduleTimeOffers(false);
    }

    /// <summary>
    /// A new cycle: the previous one's tasks leave the clock, and each offer gets its own task. An
    /// offer of the previous cycle that is due already (due in the same second as the offer that
    /// ended its cycle) still shows, after the one on show.
    /// </summary>
    public void ScheduleTimeOffers(bool isFirstTime)
    {
        if (_remoteOfferData is null) ReadTable();
        var clock = TimeManager.Instance;
        double now = clock?.GetTotalSeconds() ?? 0;
        for (int i = 0; i < _offerSchedule.Count; i++)
        {
            var task = _offerSchedule[i];
            clock?.RemoveTimeTask(task);
            if (task.triggerTime <= now) ShowDue(_scheduledOffers[i]);
        }
        _offerSchedule.Clear();
        _scheduledOffers.Clear();
        var table = _remoteOfferData!;
        if (table.RandomSeed != -1) Shuffle(_orderedOfferList);
        float first = isFirstTime ? Remote.GetFloat(RemoteKey.FIRST_OFFER_DISPLAY_TIME) : 0f;
        bool gems = IsFirstHammerFound();
        int k = 0;
        foreach (var offer in _orderedOfferList)
        {
            if (offer is ResourceOfferData && !gems) continue;
            k++;
            var task = new TimeTask { period = (int)MathF.Abs(table.OfferCooldownDuration * k - first) };
            task.onTrigger = () => OnOfferDue(offer, task);
            _offerSchedule.Add(task);
            _scheduledOffers.Add(offer);
            clock?.AddTimeTask(task);
        }
    }

    void OnOfferDue(OfferData offer, TimeTask task)
    {
        int index = _offerSchedule.IndexOf(task);
        if (index >= 0)
        {
            _offerSchedule.RemoveAt(index);
            _scheduledOffers.RemoveAt(index);
        }
        ShowDue(offer);
        // the cycle ends at its last offer (gem offers count only once the first hammer is found)
        bool gems = IsFirstHammerFound();
        int last = -1, position = -1;
        for (int i = 0; i < _orderedOfferList.Count; i++)
        {
            var o = _orderedOfferList[i];
            if (o is ResourceOfferData && !gems) continue;
            last++;
            if (position < 0 && ReferenceEquals(o, offer)) position = last;
        }
        if (position >= 0 && position == last) ScheduleTimeOffers(false);
    }

    static void ShowDue(OfferData offer)
    {
        if (offer is IncomeOfferData or ResourceOfferData or SpeedOfferData) Popup()?.Show(offer, null);
    }

    /// <summary>The worker offer of a newly merged level, shown after CHARACTER_OFFER_DELAY seconds of real time.</summary>
    public void ShowCharacterOffer(CharacterOfferData offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        StartRoutine(ShowAfterDelay(offer));
    }

    IEnumerator ShowAfterDelay(CharacterOfferData offer)
    {
        yield return Wait.RealSeconds(Remote.GetFloat(RemoteKey.CHARACTER_OFFER_DELAY));
        Popup()?.Show(offer, null);
    }

    public void ShowIncomeOffer(IncomeOfferData offer) => Popup()?.Show(offer, null);

    public void ShowResourceOffer(ResourceOfferData offer) => Popup()?.Show(offer, null);

    public void ShowSpeedOffer(SpeedOfferData offer) => Popup()?.Show(offer, null);

    /// <summary>Hammer income × 2 while on; its countdown shows on the main canvas.</summary>
    public void ActivateIncomeBooster(bool state, int duration)
    {
        var button = Canvas()?.GetActiveIncomeBoosterButton();
        if (state)
        {
            _currentBoosterIncomeMultiplier = BoosterMultiplier;
            button?.SetEnabled(SkillType.IncomeBooster, duration);
            return;
        }
        _currentBoosterIncomeMultiplier = 1f;
        button?.SetDisabled();
    }

    /// <summary>Worker speed × 2 while on; its countdown shows on the main canvas.</summary>
    public void ActivateSpeedBooster(bool state, int duration)
    {
        var button = Canvas()?.GetActiveSpeedBoosterButton();
        _currentBoosterSpeedMultiplier = state ? BoosterMultiplier : 1f;
        PlayerContainer.Instance?.RefreshSpeed();
        if (state) button?.SetEnabled(SkillType.SpeedBooster, duration);
        else button?.SetDisabled();
    }

    public float GetCurrentBoosterIncomeMultiplier() => _currentBoosterIncomeMultiplier;

    /// <summary>Never 0: a multiplier not yet set is mended to 1.</summary>
    public float GetCurrentBoosterSpeedMultiplier()
    {
        if (_currentBoosterSpeedMultiplier == 0f) _currentBoosterSpeedMultiplier = 1f;
        return _currentBoosterSpeedMultiplier;
    }

    public int GetOfferButtonCooldown() => _remoteOfferData?.OfferButtonCooldown ?? 0;

    /// <summary>The table's seven offers, listed once per mention in OfferOrder (positions outside 1 to 7 are skipped).</summary>
    void ReadTable()
    {
        var table = _remoteOfferData = DataManager<RemoteOfferConfig>.InitSerializable(RemoteKey.OFFER_DATA_JSON, DEFAULT_TXT);
        OfferData[] offers =
        [
            table.ResourcePack, table.RedResource, table.YellowResource, table.PurpleResource,
            table.GreenResource, table.SpeedOffer, table.IncomeOffer,
        ];
        _orderedOfferList.Clear();
        foreach (int n in table.OfferOrder)
            if (n >= 1 && n <= offers.Length) _orderedOfferList.Add(offers[n - 1]);
    }

    /// <summary>Shuffles in place; the offer shown last is never moved to the front.</summary>
    static void Shuffle(List<OfferData> list)
    {
        if (list.Count < 2) return;
        var last = list[^1];
        for (int i = list.Count; i >= 2; i--)
        {
            int j = Rng.Shared.Range(0, i);
            (list[i - 1], list[j]) = (list[j], list[i - 1]);
        }
        if (ReferenceEquals(list[0], last)) (list[0], list[1]) = (list[1], list[0]);
    }

    static bool IsFirstHammerFound() => Prefs.GetInt(TopBarCanvasController.FIRST_HAMMER_PREF_KEY, 0) == 1;

    static OfferUiController? Popup() => UiManager.Get<OfferUiController>();

    static IncrementalCanvasController? Canvas() => UiManager.Get<IncrementalCanvasController>();
}
