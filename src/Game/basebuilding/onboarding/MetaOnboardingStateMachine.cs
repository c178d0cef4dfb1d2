using utility.state;
using MetaProgression.Onboarding.States;

namespace MetaProgression.Onboarding;

/// <summary>The onboarding's machine: starts in its first state.</summary>
public class MetaOnboardingStateMachine : StateMachine
{
    public BaseState? initState;

    public override void Start()
    {
        state = initState;
        initState?.Start();
    }
}
