/*
 * Keeps a looping size tween on the attack finger while Update polls for the destroyed-building
 * flag. The finger is optional: without it Start and Exit skip the animation and the step can
 * still complete.
 */
using Ironmarch.Engine;

namespace MetaProgression.Onboarding.States;

/// <summary>Step 7: a pulsing finger on the attack screen until an enemy building falls.</summary>
public class TapToDestroyBuilding(MetaOnboarding mo) : BaseState(mo)
{
    public UiRect? buildingAttackFinger;

    public override void Start()
    {
        base.Start();
        buildingAttackFinger = mo.tapToAttackBuildingFinger;
        if (!buildingAttackFinger.Alive()) return;
        var size = buildingAttackFinger.SizeDelta;
        // A finger 100 wide shrinks to 70 in 0.5 s and regrows in 0.8 s; SetTarget is what lets
        // Exit kill this endless loop through the finger.
        Tween.Sequence()
            .Append(buildingAttackFinger.TweenSize(size * 0.7f, 0.5f))
            .Append(buildingAttackFinger.TweenSize(size, 0.8f))
            .SetLoops(-1)
            .SetTarget(buildingAttackFinger);
        buildingAttackFinger.Object.SetActive(true);
    }

    public override BaseState? Update()
    {
        if (completed) return GetNextState();
        // The flag counts only while the hub is in the Attack state.
        if (Hub.state != MetaState.Attack || !mo.isEnemyBuildingDestroyed) return null;
        SaveCompleted();
        return GetNextState();
    }

    public override void Exit()
    {
        mo.isEnemyBuildingDestroyed = true;
        if (!buildingAttackFinger.Alive()) return;
        Tween.Kill(buildingAttackFinger);
        buildingAttackFinger.Object.SetActive(false);
    }

    public override BaseState GetNextState() => new FinalState(mo);
}
