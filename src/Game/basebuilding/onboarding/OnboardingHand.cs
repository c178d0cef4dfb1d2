using Ironmarch.Engine;

namespace Kestrel.Onboarding;

/// <summary>The onboarding's pointing hand on a button the player should tap. (skeleton)</summary>
public class OnboardingHand : Component
{
    public UiButton? targetButton;
    public SceneObject? gameObjectToBeActivated;

    OnboardingHandState _state = OnboardingHandState.Init;

    public event Action<OnboardingHandState>? onStateChanged;

    public void StartAnimation(bool moveButton) => SetState(OnboardingHandState.Started);

    public void StopAnimation() => SetState(OnboardingHandState.Finished);

    public bool IsState(OnboardingHandState s) => _state == s;

    public bool IsStateNot(OnboardingHandState s) => _state != s;

    void SetState(OnboardingHandState newState)
    {
        _state = newState;
        onStateChanged?.Invoke(newState);
    }
}
