/*
 * Ends the chain: Update keeps the inherited null, and Start loads no stored status.
 */
namespace MetaProgression.Onboarding.States;

/// <summary>The onboarding is over.</summary>
public class FinalState(MetaOnboarding mo) : BaseState(mo)
{
    public override void Start() { }

    public override BaseState GetNextState() => this;
}
