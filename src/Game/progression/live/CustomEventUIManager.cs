using Ironmarch.Engine;
using Tracking;

namespace Parvel.Games;

/// <summary>
/// The side event's start-screen button and its menu: the menu takes its name, colours and art
/// from the current event, and its tiles (<see cref="CustomEventPanel"/>) recompute themselves
/// each time it opens.
/// </summary>
public class CustomEventUIManager : SingletonCustomEvent<CustomEventUIManager>
{
    const float FadeSeconds = 0.3f;

    public UiGroup? eventUI;
    public UiLabel? eventNameText;
    public UiImage? backgroundImage;
    public UiButton? closeButton;
    public List<UiImage> indicatorFrameImage = new();
    public UiImage? indicatorImage;
    public UiButton? eventButtons;
    public CustomEventPopUpController? eventPopUpController;

    static CustomEventData? Current => CustomEventManager.currentCustomEventData;

    protected override void OnStarted()
    {
        closeButton?.Clicked.AddListener(CloseEventUI);
        SetEventButtonActivity();
    }

    /// <summary>The start-screen button shows while the event runs and no event level is being played.</summary>
    public void SetEventButtonActivity()
    {
        if (!eventButtons.Alive()) return;
        bool shown = EventLevelManager.I.GetEventActivityFromRemote() && !EventLevelManager.isEventLevelActive;
        eventButtons.Object.SetActive(shown);
    }

    public void SetActiveEventButton(int eventID)
    {
        if (!eventButtons.Alive()) return;
        eventButtons.Object.SetActive(true);
        var sprite = CustomEventManager.Instance?.GetEventData(eventID).eventMenuButtonSprite;
        if (sprite is not null && eventButtons.TargetGraphic is UiImage image) image.SpriteName = sprite;
    }

    public void OpenEventPopUp(int eventID)
    {
        CustomEventManager.Instance?.SetCurrentEventData(eventID);
        if (!eventPopUpController.Alive()) return;
        eventPopUpController.Object.SetActive(true);
        eventPopUpController.SetAndOpenPopUp(eventID);
    }

    public void OnEventButtonClicked(int eventID)
    {
        CustomEventManager.Instance?.SetCurrentEventData(eventID);
        OpenEventUI();
        Tracker.TrackEventButtonPressed(Current?.eventName ?? "", CustomEventManager.ReachedCustomEventLevelNumber);
    }

    public void OpenEventUI()
    {
        SetEventUI();
        if (!eventUI.Alive()) return;
        // the tiles recompute as they are enabled: a menu left open is re-entered
        eventUI.Object.SetActive(false);
        eventUI.Object.SetActive(true);
        eventUI.Alpha = 0f;
        eventUI.TweenAlpha(1f, FadeSeconds).SetTarget(eventUI);
    }

    /// <summary>The menu's close button: back to the start screen.</summary>
    public void CloseEventUI()
    {
        if (!eventUI.Alive()) return;
        Tween.Kill(eventUI);
        eventUI.Object.SetActive(false);
    }

    public void SetEventUI()
    {
        var data = Current;
        if (data is null) return;
        if (eventNameText.Alive())
        {
            eventNameText.Text = data.eventName;
            eventNameText.Color = data.eventTextColor;
        }
        SetSprite(backgroundImage, data.eventBackgroundSprite);
        SetSprite(closeButton?.TargetGraphic as UiImage, data.eventCloseButtonSprite);
        SetSprite(indicatorImage, data.scrollIndicatorSprite);
        foreach (var frame in indicatorFrameImage) SetSprite(frame, data.scrollIndicatorFrameSprite);
    }

    /// <summary>A retry of the event level: the same level again, its flags kept.</summary>
    public void RestartEventLevel() => Managers.LevelManager.ReloadScene();

    internal static void SetSprite(UiImage? image, string? sprite)
    {
        if (image.Alive() && sprite is not null) image.SpriteName = sprite;
    }
}
