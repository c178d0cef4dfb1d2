/*
 * Drives one onboarding step as a per-frame state: Update waits until the map is visible and
 * soldiers are ready, sets the hint up once, then polls the balloon until it is full. The
 * building's onArmySent event runs beside that polling and only moves the view; it does not end
 * the step. TakeDownHint restores the controls and saves completion, and a later Update that sees
 * completed returns the next state.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace MetaProgression.Onboarding.States;

/// <summary>
/// Step 5: the camera flies to the main building again and a finger shows its send-soldiers
/// control; after a send the camera pulls back to the balloon. Done once the balloon is full.
/// </summary>
public class RecruitSoldiers : BaseState
{
    public RecruitSoldiersState state = RecruitSoldiersState.Init;
    public Vector3 camTargetPosition;
    public Vector3 balloonCamPosition;
    public Tweener? fingerAnim;

    readonly Action _onArmySent;
    PlayerBuilding? _mainBuilding;

    public RecruitSoldiers(MetaOnboarding mo) : base(mo)
    {
        camTargetPosition = mo.mainBuildingCameraPosition;
        balloonCamPosition = mo.balloonCameraPosition;
        _onArmySent = OnArmySent;
    }

    public override void Start()
    {
        base.Start();
        mo.metaUIManager?.DisableBuildButtons();
        if (!MapVisible) return;
        mo.metaMapCloseButton?.SetActive(false);
        mo.islandsButton?.SetActive(false);
    }

    public override BaseState? Update()
    {
        if (completed) return GetNextState();
        if (CheckAttackHappened()) return GetNextState();
        if (!MapVisible || !SoldiersReady()) return null;
        // The state change makes the set-up run once; repeated each frame it would lower the frame
        // by another 8 and subscribe again.
        if (state == RecruitSoldiersState.Init)
        {
            state = RecruitSoldiersState.PointBuildingForRecruit;
            PointBuildingForRecruit();
        }
        var balloon = Hub.GetBalloonManagerForFirstIsland();
        // Only a live, unfilled balloon holds the step here; with no balloon the hint comes down
        // in the same Update.
        if (balloon.Alive() && !balloon.IsBalloonFull()) return null;
        TakeDownHint();
        return null;
    }

    void PointBuildingForRecruit()
    {
        var screens = mo.metaUIManager;
        screens?.buildButton?.SetActive(false);
        screens?.closeMetaMapButton?.SetActive(false);
        mo.islandsButton?.SetActive(false);
        SetMapDrag(false);
        var overlay = mo.onboardingShowOnUICamera;
        // The overlay camera gets the same target, size and 1 s duration as the map camera below,
        // so both views travel together.
        if (overlay.Alive())
        {
            overlay.Transform.TweenLocalMove(camTargetPosition, 1f);
            Tween.To(() => overlay.OrthographicSize, s => overlay.OrthographicSize = s, 30f, 1f).SetTarget(overlay);
        }
        MoveMapCamera(camTargetPosition, 30f, () => mo.ShowObjectOnOnboardingUI(mo.mainBuildingMesh));
        mo.mainBuildingSendSoldierObjects?.SetActive(true);
        var frame = mo.mainBuildingSendSoldiersFrame;
        if (frame.Alive()) frame.Transform.LocalPosition -= new Vector3(0f, 8f, 0f);
        var finger = mo.mainBuildingSendSoldiersFinger;
        if (finger.Alive())
        {
            float y = finger.Transform.LocalPosition.Y;
            // Loops without end between y and y - 180, for example 100 and -80, until TakeDownHint
            // kills it.
            fingerAnim = finger.Transform.TweenLocalMoveY(y - 180f, 1f).SetLoops(-1, LoopType.Yoyo).SetTarget(finger);
        }
        _mainBuilding = Hub.GetFirstIslandMainBuilding();
        if (_mainBuilding.Alive()) _mainBuilding.onArmySent += _onArmySent;
    }

    void TakeDownHint()
    {
        var screens = mo.metaUIManager;
        screens?.buildButton?.SetActive(true);
        screens?.closeMetaMapButton?.SetActive(true);
        fingerAnim?.Kill();
        fingerAnim = null;
        mo.mainBuildingSendSoldiersFinger?.Object.SetActive(false);
        mo.mainBuildingSendSoldierObjects?.SetActive(false);
        ResetFrame();
        mo.onboardingShowOnUICamera?.Object.SetActive(false);
        SetMapDrag(true);
        SaveCompleted();
    }

    /// <summary>
    /// Reacts to the first send only: the handler removes itself at the end, so later sends leave
    /// the camera alone while Update goes on waiting for a full balloon.
    /// </summary>
    void OnArmySent()
    {
        mo.mainBuildingSendSoldierObjects?.SetActive(false);
        ResetFrame();
        mo.DisableShowObjectOnOnboardingUI();
        MoveMapCamera(balloonCamPosition, 35f, null);
        if (_mainBuilding.Alive()) _mainBuilding.onArmySent -= _onArmySent;
    }

    void ResetFrame()
    {
        var frame = mo.mainBuildingSendSoldiersFrame;
        // Sets the stored start position instead of adding 8 back, so being called from both
        // OnArmySent and TakeDownHint cannot push the frame too high.
        if (frame.Alive()) frame.Transform.LocalPosition = mo.mainBuildingSendSoldiersFrameStartPosition;
    }

    /// <summary>
    /// The zoomed callback runs when the 1 s zoom completes, or at once without a live zoom;
    /// without a live map camera it does not run.
    /// </summary>
    static void MoveMapCamera(Vector3 position, float zoomTo, Action? zoomed)
    {
        var camera = Hub.metaMapCamera;
        if (!camera.Alive()) return;
        camera.Transform.TweenLocalMove(position, 1f);
        var zoom = MapZoom;
        if (zoom.Alive()) Tween.To(() => zoom.Zoom, z => zoom.Zoom = z, zoomTo, 1f).SetTarget(zoom).OnComplete(zoomed);
        else zoomed?.Invoke();
    }

    public override void Exit()
    {
        if (_mainBuilding.Alive()) _mainBuilding.onArmySent -= _onArmySent;
    }

    public override BaseState GetNextState() => new FlyTheBalloon(mo);
}
