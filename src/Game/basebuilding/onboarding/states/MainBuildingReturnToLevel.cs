/*
 * Keeps the close button's hand running while the map is visible, and completes when the hand
 * announces Finished or an attack has happened. Update only polls; the saving is done in the
 * hand's callback or in CheckAttackHappened.
 */
using Ironmarch.Engine;
using Kestrel.Onboarding;

namespace MetaProgression.Onboarding.States;

/// <summary>Step 3: a hand on the map's close button sends the player back to the runner.</summary>
public class MainBuildingReturnToLevel : BaseState
{
    readonly Action<OnboardingHandState> _onHand;

    public MainBuildingReturnToLevel(MetaOnboarding mo) : base(mo) => _onHand = OnHandStateChanged;

    public override void Start()
    {
        mo.buildButton?.SetActive(false);
        mo.buildWithRewardedButton?.SetActive(false);
        base.Start();
    }

    public override BaseState? Update()
    {
        var hand = mo.metaMapCloseButtonOnboardingHand;
        // Looked at before the map's visibility, since the tap that completes the step also closes
        // the map.
        if (completed)
        {
            StopListening(hand, _onHand);
            return GetNextState();
        }
        if (CheckAttackHappened()) return GetNextState();
        if (MapVisible && !IsStarted(hand)) StartHand(hand, _onHand);
        return null;
    }

    void OnHandStateChanged(OnboardingHandState state)
    {
        if (state == OnboardingHandState.Finished) SaveCompleted();
    }

    public override void Exit()
    {
        var hand = mo.metaMapCloseButtonOnboardingHand;
        // Stop listening first: StopAnimation announces Finished, which would save this step
        // again.
        StopListening(hand, _onHand);
        if (hand.Alive()) hand.StopAnimation();
        if (MapVisible) mo.islandsButton?.SetActive(true);
    }

    public override BaseState GetNextState() => new MetaAttackMapButtonOnboarding(mo);
}
