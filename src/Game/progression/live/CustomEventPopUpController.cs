/*
 * Shows the announcement of a side event and leads on to its menu. SetAndOpenPopUp fills the
 * pictures and texts from the event's data and fades the layout in; a press fades it out and then
 * OpenMenu opens the event menu and switches this object off. Both fades are tied to popUpLayout.
 */
using Ironmarch.Engine;

/// <summary>The side event's announcement: its picture and text, and a button on into the event menu.</summary>
public class CustomEventPopUpController : Component
{
    const float FadeSeconds = 0.2f;

    public UiImage? eventPopUpImage;
    public UiImage? eventPopUpBackgroundImage;
    public UiButton? eventButton;
    public UiLabel? eventNameText;
    public UiLabel? eventInfoText;
    public UiGroup? popUpLayout;

    protected override void OnCreated() => eventButton?.Clicked.AddListener(OnButtonClicked);

    public void SetAndOpenPopUp(int eventID)
    {
        var manager = Parvel.Games.CustomEventManager.Instance;
        if (manager is null) return;
        var data = manager.GetEventData(eventID);
        Parvel.Games.CustomEventUIManager.SetSprite(eventPopUpImage, data.popupSprite);
        Parvel.Games.CustomEventUIManager.SetSprite(eventPopUpBackgroundImage, data.eventBackgroundSprite);
        Parvel.Games.CustomEventUIManager.SetSprite(eventButton?.TargetGraphic as UiImage, data.eventPopUpButtonSprite);
        SetText(eventNameText, data.eventName, data.eventTextColor);
        SetText(eventInfoText, data.popUpInfoText, data.eventTextColor);
        // Without a layout there is nothing to fade, but the pictures and texts above are already
        // set.
        if (!popUpLayout.Alive()) return;
        popUpLayout.Alpha = 0f;
        popUpLayout.TweenAlpha(1f, FadeSeconds).SetTarget(popUpLayout);
    }

    static void SetText(UiLabel? label, string text, Color color)
    {
        if (!label.Alive()) return;
        label.Text = text;
        label.Color = color;
    }

    public void OnButtonClicked()
    {
        if (!popUpLayout.Alive())
        {
            OpenMenu();
            return;
        }
        // Stops a fade-in still running, which would otherwise pull the alpha up against the
        // fade-out.
        Tween.Kill(popUpLayout);
        popUpLayout.TweenAlpha(0f, FadeSeconds).SetTarget(popUpLayout).OnComplete(OpenMenu);
    }

    /// <summary>
    /// Runs when the fade-out completes, or at once without a layout.
    /// </summary>
    void OpenMenu()
    {
        Parvel.Games.CustomEventUIManager.Instance?.OpenEventUI();
        Object.SetActive(false);
    }
}
