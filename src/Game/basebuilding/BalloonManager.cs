/*
 * Counts soldiers towards a balloon's capacity, shows that count and flies the balloon off when
 * the attack begins. Buildings call ArmySentToBalloon: walkers wait in comingSoldierList until the
 * CheckArrivals loop finds them near the target, the others board at once, and both paths end in
 * BalloonFullActions once the capacity is reached. A change to MetaState.Attack starts
 * FlyBalloonForAttack, which ends in Arrive, where the town attack starts and the balloon is
 * emptied. Two counts run side by side: currentCapacity for soldiers sent and onBalloonSoldierList
 * for soldiers aboard.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Platform;
using MetaProgression.Save;

namespace MetaProgression;

/// <summary>
/// An island's balloon: soldiers sent from the buildings walk to it and board; once it holds its
/// capacity it is full and the attack makes it fly to the enemy island, where the town attack
/// begins. Every victory raises the capacity.
/// </summary>
public class BalloonManager : Component
{
    const float BoardingDistance = 3.6f;
    const float ArrivalCheckSeconds = 0.5f;
    const float FlightSeconds = 3f;
    /// <summary>
    /// The intro starts 1.75 s into the 3 s flight, so 1.25 s of flight remain before Arrive
    /// changes the camera.
    /// </summary>
    const float IntroDelaySeconds = 1.75f;

    public BalloonState state;
    public Transform? armyDestinationTarget;
    public Action? onSoldierSentToBalloon;
    /// <summary>Raised by the full actions; the hub keeps exactly one handler on the active island's balloon.</summary>
    public Action? onBalloonFull;
    public List<Transform> comingSoldierList = new();
    /// <summary>
    /// A null entry is a soldier who boarded without walking; it counts towards OnBoardCount like
    /// the others.
    /// </summary>
    public List<Transform?> onBalloonSoldierList = new();
    public int balloonCapacity;
    public int baseBalloonCapacity;
    /// <summary>
    /// Soldiers sent, including those still walking, so it can run ahead of OnBoardCount; the
    /// buildings' send buttons compare it with balloonCapacity.
    /// </summary>
    public int currentCapacity;
    public MetaCameraController? metaCameraController;
    public EnemyCanvasAnimations? enemyCanvasAnimations;
    public SceneObject? capacityFrame;
    public UiLabel? capacityText;
    public Sequence? balloonPopupAnim;
    public List<Transform> soldiersOnBalloonForAppereance = new();
    public Transform? balloonTopMesh;
    public Vector3 balloonTopMeshStartScale;
    public Transform? balloonMeshModel;
    public Vector3 balloonStartPosition;
    public Vector3 balloonStartRotation;
    public Transform? balloonFlyTarget;
    public int capacityAddPerWarWin;
    public SceneObject? attackIcon;
    public UiButton? attackButton;
    public Color greenTextColor = new(0.3f, 0.85f, 0.35f);
    public Color redTextColor = new(0.95f, 0.25f, 0.2f);
    public Sequence? frameAnim;
    public MetaSaveManager? metaSaveManager;

    Action<MetaState>? _stateHandler;
    /// <summary>
    /// Working copy of comingSoldierList for one check, needed because boarding removes soldiers
    /// from the real list while the loop runs.
    /// </summary>
    readonly List<Transform> _arrivals = new();

    public int OnBoardCount => onBalloonSoldierList.Count;

    protected override void OnEnabled()
    {
        // The event is static and outlives this component, so OnDisabled must take off the same
        // delegate that is added here.
        _stateHandler ??= OnMetaStateChange;
        MetaProgression.onMetaStateChange += _stateHandler;
    }

    protected override void OnDisabled()
    {
        if (_stateHandler is not null) MetaProgression.onMetaStateChange -= _stateHandler;
    }

    protected override void OnStarted()
    {
        // Must precede GetBalloonCapacity, which overwrites balloonCapacity: until then the field
        // holds the base value, and reading it later would count the win bonus twice.
        baseBalloonCapacity = balloonCapacity;
        if (capacityFrame.Alive() && metaCameraController.Alive()) metaCameraController.MakeObjectLookAtMetaCamera(capacityFrame.Transform);
        state = BalloonState.Empty;
        StartRoutine(CheckArrivals());
        if (balloonTopMesh.Alive()) balloonTopMeshStartScale = balloonTopMesh.LocalScale;
        if (balloonMeshModel.Alive())
        {
            balloonStartPosition = balloonMeshModel.LocalPosition;
            balloonStartRotation = balloonMeshModel.LocalEulerAngles;
        }
        balloonCapacity = GetBalloonCapacity();
        UpdateBalloonCapacityText();
        attackIcon?.SetActive(false);
    }

    int WarWinCount => metaSaveManager.Alive() ? metaSaveManager.metaWarWinCount : 0;

    /// <summary>
    /// Adds the win bonus to the base: a base of 10 with 5 per win gives 25 after three wins. It is
    /// more than a read, since it stores the result and can trigger the full actions.
    /// </summary>
    public int GetBalloonCapacity()
    {
        int capacity = baseBalloonCapacity + capacityAddPerWarWin * WarWinCount;
        if (OnBoardCount >= balloonCapacity) BalloonFullActions();
        balloonCapacity = capacity;
        return capacity;
    }

    public void UpdateBalloonCapacity()
    {
        balloonCapacity = GetBalloonCapacity();
        UpdateBalloonCapacityText();
    }

    public void UpdateBalloonCapacityAfterVictory()
    {
        // The win is counted before the recalculation so that the new capacity includes it;
        // without a save manager the win count stays 0 and the capacity stays at its base.
        if (metaSaveManager.Alive()) metaSaveManager.metaWarWinCount++;
        UpdateBalloonCapacity();
    }

    public void UpdateBalloonCapacityText()
    {
        if (capacityText.Alive())
        {
            capacityText.Color = greenTextColor;
            // Soldiers may board past the capacity, so the shown count is capped: 12 aboard with
            // room for 10 reads "10/10".
            capacityText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(OnBoardCount, balloonCapacity), balloonCapacity);
        }
        // Returning to the plain count also ends the full pulse and puts the frame back to 0.9,
        // the size the pulse shrinks to.
        if (frameAnim is not null)
        {
            if (capacityFrame.Alive()) capacityFrame.Transform.LocalScale = new Vector3(0.9f);
            frameAnim.Kill();
            frameAnim = null;
        }
    }

    public bool IsBalloonFull() => OnBoardCount >= balloonCapacity;

    public bool IsCapacityFull() => currentCapacity >= balloonCapacity;

    public void ArmySentToBalloon(Transform soldier, bool isSpawnSoldier)
    {
        // Raised before the event because the buildings' handlers read currentCapacity to decide
        // whether their send buttons stay enabled.
        currentCapacity++;
        onSoldierSentToBalloon?.Invoke();
        // Only a walker not yet on the list is queued; a non-walker, or a soldier sent a second
        // time, boards at once as a null entry.
        if (comingSoldierList.Contains(soldier) || !isSpawnSoldier) AddSoldierOnBalloon();
        else comingSoldierList.Add(soldier);
    }

    IEnumerator CheckArrivals()
    {
        while (true)
        {
            yield return Wait.Seconds(ArrivalCheckSeconds);
            // Without a target nobody can arrive, but the loop keeps running and picks up a target
            // that is set later.
            if (!armyDestinationTarget.Alive()) continue;
            _arrivals.Clear();
            _arrivals.AddRange(comingSoldierList);
            var target = armyDestinationTarget.Position;
            foreach (var soldier in _arrivals)
            {
                if (!soldier.Alive() || Vector3.Distance(soldier.Position, target) > BoardingDistance) continue;
                AddSoldierOnBalloon(soldier);
                comingSoldierList.Remove(soldier);
            }
        }
    }

    public void AddSoldierOnBalloon(Transform soldier)
    {
        // A soldier boards only once, so a repeated call changes neither the count nor the
        // figures.
        if (onBalloonSoldierList.Contains(soldier)) return;
        onBalloonSoldierList.Add(soldier);
        soldier.Object.SetActive(false);
        SetActiveSoldierOnBallonForAppereance();
        if (balloonTopMesh.Alive())
        {
            // A soldier may board while the previous pulse is running; killing it and restoring
            // the start scale keeps the growth from building up.
            balloonPopupAnim?.Kill();
            balloonTopMesh.LocalScale = balloonTopMeshStartScale;
            balloonPopupAnim = Tween.Sequence()
                .Append(balloonTopMesh.TweenScale(balloonTopMeshStartScale * 1.1f, 0.15f))
                .Append(balloonTopMesh.TweenScale(balloonTopMeshStartScale, 0.2f))
                .SetTarget(balloonTopMesh);
        }
        // The label comes first: it would otherwise overwrite "ATTACK" and kill the pulse that
        // BalloonFullActions starts.
        UpdateBalloonCapacityText();
        if (IsBalloonFull()) BalloonFullActions();
    }

    /// <summary>A soldier who boards without walking: counted, with no figure and no pulse.</summary>
    public void AddSoldierOnBalloon()
    {
        onBalloonSoldierList.Add(null);
        UpdateBalloonCapacityText();
        if (IsBalloonFull()) BalloonFullActions();
    }

    /// <summary>
    /// Shows one more hidden figure per call, with a haptic tick. Once the figures are all visible
    /// it does nothing, so the count can exceed what is seen.
    /// </summary>
    public void SetActiveSoldierOnBallonForAppereance()
    {
        foreach (var figure in soldiersOnBalloonForAppereance)
        {
            if (!figure.Alive() || figure.Object.ActiveSelf) continue;
            figure.Object.SetActive(true);
            PlatformServices.Haptics.Play(HapticImpulse.Soft);
            return;
        }
    }

    /// <summary>
    /// Runs again for each soldier who boards past the capacity and when the map reopens with a
    /// full balloon, so it replaces the old pulse instead of adding one; onBalloonFull is raised on
    /// each of these calls.
    /// </summary>
    public void BalloonFullActions()
    {
        attackIcon?.SetActive(true);
        if (capacityText.Alive())
        {
            capacityText.Text = "ATTACK";
            capacityText.Color = redTextColor;
        }
        frameAnim?.Kill();
        frameAnim = null;
        if (capacityFrame.Alive())
        {
            var frame = capacityFrame.Transform;
            frameAnim = Tween.Sequence()
                .Append(frame.TweenScale(1.15f, 1f))
                .Append(frame.TweenScale(0.9f, 1f))
                .SetLoops(-1)
                .SetTarget(capacityFrame);
        }
        // Handlers run before state is set, so on the first filling they still read Empty.
        onBalloonFull?.Invoke();
        state = BalloonState.Full;
    }

    /// <summary>Soldiers still on their way when the balloon leaves never board.</summary>
    public void ClearComingSoldiers()
    {
        foreach (var soldier in comingSoldierList)
            if (soldier.Alive()) soldier.Object.SetActive(false);
        // currentCapacity still includes these soldiers here; ResetBalloon sets it to zero on
        // arrival.
        comingSoldierList.Clear();
    }

    public void ResetBalloon()
    {
        if (balloonMeshModel.Alive()) balloonMeshModel.LocalPosition = balloonStartPosition;
        foreach (var figure in soldiersOnBalloonForAppereance)
            if (figure.Alive()) figure.Object.SetActive(false);
        // Both counts are cleared before the label is redrawn, so it reads "0/" and the capacity,
        // and the redraw also stops the full pulse.
        onBalloonSoldierList.Clear();
        currentCapacity = 0;
        UpdateBalloonCapacityText();
        attackIcon?.SetActive(false);
        if (capacityText.Alive()) capacityText.Color = greenTextColor;
        capacityFrame?.SetActive(true);
    }

    public void FlyBalloonForAttack()
    {
        ClearComingSoldiers();
        capacityFrame?.SetActive(false);
        var town = MetaProgression.I.metaAttackDestroyTownManager;
        if (town.Alive())
        {
            // The enemy island is chosen at take-off, before Arrive calls StartAttackActions.
            town.SetActiveEnemyIslandAndIndex();
            town.SetRandomFlagName();
        }
        StartRoutine(StartIntro());
        // With no model or no target there is nothing to animate, so the attack starts at once
        // instead of waiting for a flight that cannot end.
        if (!balloonMeshModel.Alive() || !balloonFlyTarget.Alive())
        {
            Arrive();
            return;
        }
        balloonMeshModel.TweenMove(balloonFlyTarget.Position, FlightSeconds).SetEase(Ease.InCubic).SetTarget(balloonMeshModel).OnComplete(Arrive);
    }

    IEnumerator StartIntro()
    {
        yield return Wait.Seconds(IntroDelaySeconds);
        if (enemyCanvasAnimations.Alive()) enemyCanvasAnimations.SceneTransiton(0.25f);
    }

    void Arrive()
    {
        // An exception while starting the attack is logged and swallowed here so that the balloon
        // is still reset for the next round.
        try
        {
            Kestrel.CameraTransition.CameraTransition.I.TransitionTo("MetaHitDestroyTownCam");
            MetaProgression.I.metaAttackDestroyTownManager?.StartAttackActions();
            GameControl.I.BeforeMetaAttackButton();
        }
        catch (Exception e)
        {
            Log.Error("Fly " + e.Message + ":" + e.StackTrace);
        }
        ResetBalloon();
    }

    public void OnMetaStateChange(MetaState metaState)
    {
        if (metaState == MetaState.Attack) FlyBalloonForAttack();
        else if (metaState == MetaState.MapVisible)
        {
            // The plain label is drawn first, then a balloon that is still full gets its "ATTACK"
            // look and pulse back.
            UpdateBalloonCapacityText();
            if (IsBalloonFull()) BalloonFullActions();
        }
    }
}
