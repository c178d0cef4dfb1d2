/*
 * Adds to the shared map-button step the conditions for pointing: the runner's start screen is
 * showing and soldiers are ready. A tap on the button, or an attack, completes it.
 */
using Ironmarch.Engine;

namespace MetaProgression.Onboarding.States;

/// <summary>Step 4: once soldiers are ready, the hand shows the runner's map button again.</summary>
public class MetaAttackMapButtonOnboarding(MetaOnboarding mo) : MapButtonStep(mo)
{
    public override BaseState? Update()
    {
        if (completed) return Leave();
        if (CheckAttackHappened()) return Leave();
        // A player already on the map with soldiers ready needs no pointer to it, so the step
        // completes itself.
        if (MapVisible && SoldiersReady())
        {
            SaveCompleted();
            return Leave();
        }
        var runner = Managers.UIManager.I;
        bool onStartScreen = GameControl.I.gameState == GameState.StartScreen && runner.beforeStartUI.Alive() && runner.beforeStartUI.ActiveInHierarchy;
        // PointWhenDue counts its short delay only in frames where both conditions hold.
        if (onStartScreen && SoldiersReady()) PointWhenDue();
        return null;
    }

    public override void Exit()
    {
        base.Exit();
        if (MapVisible) mo.islandsButton?.SetActive(true);
    }

    public override BaseState GetNextState() => new RecruitSoldiers(mo);
}
