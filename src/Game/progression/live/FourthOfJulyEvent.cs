using System.Collections;
using System.Globalization;
using _crowd.KestrelPackages.KestrelCore.Runtime;
using Ironmarch.Engine;
using Kestrel.SpecialEvent;
using Save;

/// <summary>
/// The dated holiday theme: the holiday skin switch (road, fog, roadside buildings and the
/// crowd of one saved age), the event's remaining-time timer and its popup. The holiday is not
/// run by the level flow here: it has no active test and no popup schedule, so every start
/// begins with the skin off and the win screen never asks for the popup.
/// </summary>
public class FourthOfJulyEvent : Singleton<FourthOfJulyEvent>
{
    const float PopupDelay = 0.5f;
    const float TimerTick = 1f;

    public SpecialEvent? specialEvent;
    public UiRect? fourthOfJulyPopupPanel;
    public UiButton? fourthOfJulyUIButton;
    public UiButton? fourthOfJulyUseButton;
    public UiButton? fourthOfJulyBackButton;
    public UiButton? fourthOfJulyPanelCloseButton;
    public bool isFourthOfJulyInUse;
    public bool isFourthOfJulyClaimed;
    public UiRect? fourthOfJulyHatImage;
    public TimeSpan remainingTimeFromEvent;

    Routine? _timer;


    protected override void OnCreated() => isFourthOfJulyInUse = SaveManager.I.LoadFourthOfJulyEventInUse();

    // the saved switch stays; the skin is off until the use button turns it on again
    protected override void OnStarted()
    {
        isFourthOfJulyInUse = false;
        if (fourthOfJulyUIButton.Alive()) fourthOfJulyUIButton.Object.SetActive(false);
    }

    public bool IsEventActive() => false;

    public bool CanShowPopup(PopupPlacement popupPlacement) => false;

    public bool ShowPopupIfCan(PopupPlacement popupPlacement) => false;

    public void UseFourthOfJulyEventButton() => ActivateFourthOfJuly();

    public void BackFourthOfJulyEventButton() => DeactivateFourthOfJuly();

    void ActivateFourthOfJuly()
    {
        var age = YearManager.I.currentAge;
        SetSkin(true);
        SaveManager.I.SaveSpecialCharacterAge(age);
        BodyManager.I.ChangeBodies(age);
    }

    void DeactivateFourthOfJuly()
    {
        SetSkin(false);
        BodyManager.I.ChangeBodies(YearManager.I.currentAge);
    }

    void SetSkin(bool inUse)
    {
        isFourthOfJulyInUse = inUse;
        SaveManager.I.SaveFourthOfJulyEventInUse(inUse);
        SetupButtons();
        EnvironmentManager.I.SetMaterials();
    }

    public void SetupButtons()
    {
        isFourthOfJulyClaimed = SaveManager.I.LoadFourthOfJulyEventClaim();
        Show(fourthOfJulyUseButton, false);
        Show(fourthOfJulyBackButton, false);
    }

    public void FourthOfJulyPanelCloseButtonClick()
    {
        if (fourthOfJulyPopupPanel.Alive()) fourthOfJulyPopupPanel.Object.SetActive(false);
        ObjectShowOnUI.I.ShowIfAnyObjectCollected();
        StopGettingRemainingTimeFromEvent();
    }

    /// <summary>Starts the timer (the shop, while it shows the holiday item); only with a remote record, and once.</summary>
    public void StartGettingRemainingTimeFromEvent()
    {
        if (SpecialEventRemote.I.specialEventRemoteConfig is null || _timer is not null) return;
        _timer = StartRoutine(GetRemainingTimeFromEvent());
    }

    public void StopGettingRemainingTimeFromEvent()
    {
        if (_timer is not null) StopRoutine(_timer);
        _timer = null;
    }

    IEnumerator GetRemainingTimeFromEvent()
    {
        var end = Dates().GetEventEndTime();
        while (true)
        {
            remainingTimeFromEvent = end - WallClock.Now;
            yield return Wait.Seconds(TimerTick);
        }
    }

    /// <summary>"Time Left " + whole hours + ":mm:ss", or "Event is finished" once the end has passed.</summary>
    public string GetRemainingTimeFromEventString() => CountdownText(remainingTimeFromEvent);

    public static string CountdownText(TimeSpan left)
    {
        if (left < TimeSpan.Zero) return "Event is finished";
        return "Time Left " + ((long)left.TotalHours).ToString(CultureInfo.InvariantCulture) + ":"
            + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public IEnumerator ShowFourthOfJulyPopup(bool isDelayed)
    {
        if (isDelayed) yield return Wait.Seconds(PopupDelay);
        StartGettingRemainingTimeFromEvent();
        if (fourthOfJulyPopupPanel.Alive()) fourthOfJulyPopupPanel.Object.SetActive(true);
    }

    // the dates component: the one set on this object, else one of its own
    SpecialEvent Dates() => specialEvent ??= Object.GetComponent<SpecialEvent>() ?? Object.AddComponent<SpecialEvent>();

    static void Show(UiButton? button, bool active)
    {
        if (button.Alive()) button.Object.SetActive(active);
    }
}
