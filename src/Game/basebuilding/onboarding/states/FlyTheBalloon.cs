/*
 * Completes in one of three ways: an attack has happened, the hand announces Finished, or the
 * balloon's own attack button is clicked. Update starts the hand whenever the map is visible and
 * the hand is not running, and hooks the button at the same time. Exit undoes both and brings back
 * the buttons that Start hid.
 */
using Ironmarch.Engine;
using Kestrel.Onboarding;

namespace MetaProgression.Onboarding.States;

/// <summary>Step 6: a hand on the full balloon's attack button until the player attacks.</summary>
public class FlyTheBalloon : BaseState
{
    readonly Action<OnboardingHandState> _onHand;
    readonly Action _onAttackClicked;
    UiButton? _listenedButton;

    public FlyTheBalloon(MetaOnboarding mo) : base(mo)
    {
        _onHand = OnHandStateChanged;
        _onAttackClicked = OnAttackClicked;
    }

    public override void Start()
    {
        base.Start();
        mo.islandsButton?.SetActive(false);
        mo.metaMapCloseButton?.SetActive(false);
    }

    public override BaseState? Update()
    {
        if (CheckAttackHappened()) return GetNextState();
        if (!MapVisible) return null;
        var hand = mo.attackButtonOnboardingHand;
        if (!completed && !IsStarted(hand))
        {
            StartHand(hand, _onHand);
            ListenToAttackButton();
        }
        if (!completed) return null;
        StopListening(hand, _onHand);
        return GetNextState();
    }

    void ListenToAttackButton()
    {
        // Without a living hand, Update comes here every frame; this check keeps it to one
        // listener.
        if (_listenedButton.Alive()) return;
        _listenedButton = Hub.GetBalloonManagerForFirstIsland()?.attackButton;
        _listenedButton?.Clicked.AddListener(_onAttackClicked);
    }

    void OnAttackClicked()
    {
        _listenedButton?.Clicked.RemoveListener(_onAttackClicked);
        _listenedButton = null;
        mo.attackButtonOnboardingHand?.StopAnimation();
        // Saved here as well, because the hand may be missing or may announce Finished only after
        // its fade.
        SaveCompleted();
    }

    void OnHandStateChanged(OnboardingHandState state)
    {
        if (state == OnboardingHandState.Finished) SaveCompleted();
    }

    public override void Exit()
    {
        var hand = mo.attackButtonOnboardingHand;
        // Unsubscribing comes first, since StopAnimation announces Finished and would otherwise
        // save the step as completed.
        StopListening(hand, _onHand);
        if (hand.Alive()) hand.StopAnimation();
        _listenedButton?.Clicked.RemoveListener(_onAttackClicked);
        _listenedButton = null;
        mo.attackButton?.SetActive(false);
        if (!MapVisible) return;
        mo.islandsButton?.SetActive(true);
        mo.metaMapCloseButton?.SetActive(true);
    }

    public override BaseState GetNextState() => new TapToDestroyBuilding(mo);
}
