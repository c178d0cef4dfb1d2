using Ironmarch.Engine;
using Managers;
using Parvel.Games;

/// <summary>
/// The lost panel's event part: in an event level it offers the retry with the event's bigger
/// crowd and, a moment later, the way back to the main levels; in every other level both stay hidden.
/// </summary>
public class EventLevelFailScreen : Component
{
    public UiButton? retryWithMoreButton;
    public UiButton? leaveButton;
    public UiLabel? retryWithMoreText;

    protected override void OnCreated()
    {
        retryWithMoreButton?.Clicked.AddListener(RetryWithMore);
        leaveButton?.Clicked.AddListener(Leave);
    }

    protected override void OnEnabled()
    {
        bool eventLevel = EventLevelManager.isEventLevelActive;
        if (retryWithMoreButton.Alive()) retryWithMoreButton.Object.SetActive(eventLevel);
        if (eventLevel && retryWithMoreText.Alive())
            retryWithMoreText.Text = "RETRY WITH +" + EventLevelManager.I.GetEventRetryManCount().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (leaveButton.Alive()) leaveButton.Object.SetActive(false);
        var hud = UIManager.I;
        if (eventLevel && leaveButton.Alive() && hud.eventLevelFailPanelNoThanksButton == leaveButton.Object)
            hud.StartRoutine(hud.SetActiveEventNoThanksButton());
    }

    /// <summary>The retry offer: the same event level again, from the event's retry crowd.</summary>
    public void RetryWithMore()
    {
        EventLevelManager.restartWithExtraManPower = true;
        CustomEventManager.Instance?.LogRWWatched();
        LevelManager.ReloadScene();
    }

    /// <summary>Back to the main levels, the event level left unplayed.</summary>
    public void Leave()
    {
        EventLevelManager.isEventLevelActive = false;
        LevelManager.ReloadScene();
    }
}
