/*
 * Shows how many soldiers a building holds and hands them to the balloon on request. SendSoldiers
 * registers each soldier with BalloonManager, sets the first ones walking, empties the building
 * and restarts production. UpdateSoldierSprite redraws the count and, when production is full, the
 * "Max" look. The send buttons depend on both sides, the soldiers here and the balloon's
 * currentCapacity, so they are refreshed after either changes.
 */
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace MetaProgression;

/// <summary>The soldier side of a building: its count, its "Max" pulse and sending its soldiers to the balloon.</summary>
public partial class BaseBuilding
{
    /// <summary>
    /// Of 25 soldiers, indexes 0 to 19 walk and 20 to 24 board at once.
    /// </summary>
    const int WalkingSoldiersPerSend = 20;

    public SceneObject? soldierCountFrame;
    public SceneObject? characterFullGreenImage;
    public Sequence? maxButtonAnim;
    public SceneObject? soldierCountFrameBackgroundCircle;
    public UiButton? sendArmyButton;
    public UiButton? sendArmyButtonOnBuilding;
    public ArmyProduction? armyProduction;
    public Transform? soldierSpawnPoint;
    public UiImage? soldierCircleFill;
    public UiLabel? armyCapacityText;
    public bool isArmyProductionStarted;
    public BalloonManager? balloonManager;
    public bool isArmyWaitingInFrontOfBuilding;
    public Action? onArmySent;

    /// <summary>
    /// Zero without a production component, as is Capacity, so the label then reads "0/0" and the
    /// send buttons are off.
    /// </summary>
    int SoldierCount => armyProduction.Alive() ? armyProduction.soldiers.Count : 0;

    int Capacity => armyProduction.Alive() ? armyProduction.productionCapacity : 0;

    public void UpdateSoldierSprite()
    {
        if (armyCapacityText.Alive())
            armyCapacityText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", SoldierCount, Capacity);
        // From here the look is first put back to "not full", pulse included, so the early return
        // below leaves a correct picture when production is not full.
        UpdateSendArmyButtonEnabled();
        characterFullGreenImage?.SetActive(false);
        if (maxButtonAnim is not null)
        {
            maxButtonAnim.Kill();
            maxButtonAnim = null;
            // 0.75 and 0.78 are the resting sizes that the pulse below returns to; change them
            // together or the frame jumps when the pulse is stopped.
            if (soldierCountFrame.Alive()) soldierCountFrame.Transform.LocalScale = new Vector3(0.75f);
            if (soldierCountFrameBackgroundCircle.Alive()) soldierCountFrameBackgroundCircle.Transform.LocalScale = new Vector3(0.78f);
        }
        if (!armyProduction.Alive() || !armyProduction.IsFull()) return;
        if (soldierCircleFill.Alive()) soldierCircleFill.FillAmount = 1f;
        characterFullGreenImage?.SetActive(true);
        if (armyCapacityText.Alive()) armyCapacityText.Text = "Max";
        if (!soldierCountFrame.Alive() || !soldierCountFrameBackgroundCircle.Alive()) return;
        var frame = soldierCountFrame.Transform;
        var circle = soldierCountFrameBackgroundCircle.Transform;
        maxButtonAnim = Tween.Sequence()
            .Append(frame.TweenScale(0.9f, 1f))
            .Join(circle.TweenScale(0.9f, 1f))
            .Append(frame.TweenScale(0.75f, 1f))
            .Join(circle.TweenScale(0.78f, 1f))
            .SetLoops(-1)
            .SetTarget(soldierCountFrame);
    }

    /// <summary>The send buttons stay visible and only take taps while soldiers wait and the balloon has room.</summary>
    public void UpdateSendArmyButtonEnabled()
    {
        // Compares soldiers sent, not soldiers aboard, so the buttons close while the last ones
        // are still walking. With 9 of 10 sent they stay open, and a group of 5 then brings the
        // count to 14.
        bool enabled = SoldierCount > 0 && balloonManager.Alive() && balloonManager.currentCapacity < balloonManager.balloonCapacity;
        if (sendArmyButton.Alive()) sendArmyButton.Interactable = enabled;
        if (sendArmyButtonOnBuilding.Alive()) sendArmyButtonOnBuilding.Interactable = enabled;
    }

    /// <summary>
    /// Sends every waiting soldier to the balloon, even past its room (the surplus counts, the label
    /// stops at the capacity): the first twenty walk there, the rest board at once.
    /// </summary>
    public void SendSoldiers()
    {
        // Sending works only while the map is visible; in another state, or without production or
        // a balloon, nothing is tracked or changed.
        if (MetaProgression.I.state != MetaState.MapVisible || !armyProduction.Alive() || !balloonManager.Alive()) return;
        onArmySent?.Invoke();
        Tracking.Tracker.Track("meta_soldiers_sent");
        PlatformServices.Haptics.Play(HapticImpulse.Soft);
        var soldiers = armyProduction.soldiers;
        // Each call raises the balloon's sent count and its event; soldiers past the walking limit
        // board inside the call, so the balloon may already become full here.
        for (int i = 0; i < soldiers.Count; i++) balloonManager.ArmySentToBalloon(soldiers[i], i < WalkingSoldiersPerSend);
        armyProduction.StopProducingArmy();
        var target = balloonManager.armyDestinationTarget;
        // The walkers are switched on and sent to the balloon, where its arrival check takes them
        // aboard; one without a NavAgent gets no destination.
        for (int i = 0; i < soldiers.Count && i < WalkingSoldiersPerSend; i++)
        {
            var soldier = soldiers[i].Object;
            soldier.SetActive(true);
            if (target.Alive() && soldier.GetComponent<NavAgent>() is { } agent) agent.SetDestination(target.Position);
            soldier.GetComponentInChildren<Animator>()?.SetBool("Run", true);
        }
        // Cleared only after both loops, which index this list.
        soldiers.Clear();
        UpdateSendArmyButtonEnabled();
        // UpdateSoldierSprite sets the fill only for a full building, so it has to be emptied
        // here.
        if (soldierCircleFill.Alive()) soldierCircleFill.FillAmount = 0f;
        UpdateSoldierSprite();
        // Production restarts last, once the list is empty and the display has been redrawn.
        armyProduction.StartProducingArmy();
    }
}
