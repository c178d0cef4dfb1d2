using Ironmarch.Engine;
using Kestrel.Onboarding;

namespace MetaProgression.Onboarding.States;

/// <summary>
/// A step that points the runner's hand at the map button: shown a moment after the step starts,
/// done when the player taps the button, which then stays shown.
/// </summary>
public abstract class MapButtonStep : BaseState
{
    const float StartDelay = 0.05f;

    public OnboardingHand? metaMapOnboardingHand;

    readonly Action<OnboardingHandState> _onHand;

    protected MapButtonStep(MetaOnboarding mo) : base(mo) => _onHand = OnHandStateChanged;

    public override void Start()
    {
        base.Start();
        SetWaitSeconds(StartDelay);
        metaMapOnboardingHand = Managers.UIManager.I.MetaMapOnboardingHand;
    }

    /// <summary>Hands over to the next step, no longer listening to the hand.</summary>
    protected BaseState Leave()
    {
        StopListening(metaMapOnboardingHand, _onHand);
        return GetNextState();
    }

    /// <summary>Once the delay has run out, shows the hand (the runner's current one, should its UI have been rebuilt).</summary>
    protected void PointWhenDue()
    {
        if (IsStarted(metaMapOnboardingHand) || Wait()) return;
        var ui = Managers.UIManager.I;
        if (!metaMapOnboardingHand.Alive()) metaMapOnboardingHand = ui.MetaMapOnboardingHand;
        ui.SetState(Managers.UIState.META_MAP_ONBOARDING);
        BeforePointing();
        StartHand(metaMapOnboardingHand, _onHand);
    }

    protected virtual void BeforePointing() { }

    void OnHandStateChanged(OnboardingHandState state)
    {
        if (state != OnboardingHandState.Finished) return;
        global::Save.SaveManager.I.SaveMapButtonEnabled(true);
        SaveCompleted();
    }

    public override void Exit()
    {
        var hand = metaMapOnboardingHand;
        if (hand.Alive() && hand.targetButton.Alive()) hand.targetButton.Object.SetActive(true);
        Managers.UIManager.I.mapButtonNeedLevel?.SetActive(false);
    }
}
