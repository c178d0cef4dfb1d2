namespace MetaProgression.Onboarding.States;

/// <summary>Step 1: a hand on the runner's map button, with the idle game paused, until the player opens the map.</summary>
public class MetaMapButtonOnboarding(MetaOnboarding mo) : MapButtonStep(mo)
{
    public override BaseState? Update()
    {
        if (completed) return Leave();
        PointWhenDue();
        return null;
    }

    protected override void BeforePointing() => _game.Scripts.Core.GameManager.Instance?.PauseGameplay();

    public override BaseState GetNextState() => new MainBuildingBuild(mo);
}
