/*
 * Update walks through the phases in state: it starts the camera flight, waits for the tween's
 * callback to report its end, then unlocks the building and shows the highlight. Buying the
 * building or clicking the close button runs CleanUp, which takes the highlight down and saves the
 * step. The next Update then hands over. Exit removes the two listeners that Start added.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace MetaProgression.Onboarding.States;

/// <summary>
/// Step 2: in the map the camera flies to the first island's main building, which is offered for
/// purchase and highlighted with a tapping finger, until it is bought or the map is closed.
/// </summary>
public class MainBuildingBuild : BaseState
{
    public Vector3 camTargetPosition;
    public MainBuildingBuildState state = MainBuildingBuildState.Init;

    readonly Action<PlayerBuilding> _onUnlocked;
    readonly Action _cleanUp;
    Tweener? _finger;

    public MainBuildingBuild(MetaOnboarding mo) : base(mo)
    {
        camTargetPosition = mo.mainBuildingCameraPosition;
        _onUnlocked = OnBuildingUnlocked;
        _cleanUp = CleanUp;
    }

    public override void Start()
    {
        base.Start();
        BuildingManager.onBuildingUnlocked += _onUnlocked;
        mo.metaMapCloseButton?.GetComponent<UiButton>()?.Clicked.AddListener(_cleanUp);
        mo.metaMapCloseButton?.SetActive(false);
        mo.attackButton?.SetActive(false);
        mo.islandsButton?.SetActive(false);
        mo.metaUIManager?.DisableBuildButtons();
    }

    public override BaseState? Update()
    {
        // Checked before the map's visibility, so the step can hand over even when the map has
        // just been closed.
        if (completed) return GetNextState();
        if (!MapVisible) return null;
        switch (state)
        {
            case MainBuildingBuildState.Init:
                // Set before the call, because FlyCamera moves straight on to CamZoomFinished when
                // there is no camera; setting it afterwards would overwrite that and the step
                // would wait forever.
                state = MainBuildingBuildState.CamZoomStarted;
                FlyCamera();
                break;
            case MainBuildingBuildState.CamZoomFinished:
                state = MainBuildingBuildState.PointToMainBuilding;
                PointToMainBuilding();
                break;
        }
        // Repeated every frame while pointing. CleanUp turns dragging back on and completes the
        // step, so Update returns before reaching this again.
        if (state == MainBuildingBuildState.PointToMainBuilding) SetMapDrag(false);
        return null;
    }

    void FlyCamera()
    {
        var camera = Hub.metaMapCamera;
        if (!camera.Alive())
        {
            state = MainBuildingBuildState.CamZoomFinished;
            return;
        }
        // The move and the zoom run side by side for 1 second, but only the end of the move
        // advances the state.
        camera.Transform.TweenLocalMove(camTargetPosition, 1f).OnComplete(() => state = MainBuildingBuildState.CamZoomFinished);
        var zoom = MapZoom;
        if (zoom.Alive()) Tween.To(() => zoom.Zoom, z => zoom.Zoom = z, 30f, 1f).SetTarget(zoom);
    }

    void PointToMainBuilding()
    {
        Hub.GetFirstIslandMainBuilding()?.UnlockForPurchase();
        var overlay = mo.onboardingShowOnUICamera;
        var camera = Hub.metaMapCamera;
        if (overlay.Alive() && camera.Alive())
        {
            // The overlay camera copies the map camera's size and position once, so this has to
            // wait until the flight is over for the highlighted building to line up with the map.
            overlay.OrthographicSize = camera.OrthographicSize;
            overlay.Transform.Position = camera.Transform.Position;
        }
        mo.ShowObjectOnOnboardingUI(mo.mainBuildingGround);
        mo.mainBuildingTapAndBuildObjects?.SetActive(true);
        var finger = mo.mainBuildingTapAndBuildFinger;
        if (finger.Alive())
        {
            // The travel is relative to where the finger stands: from y = 100 it goes to -80 in 1
            // s and back in another.
            float y = finger.Transform.LocalPosition.Y;
            _finger = finger.Transform.TweenLocalMoveY(y - 180f, 1f).SetLoops(-1, LoopType.Yoyo).SetTarget(finger);
        }
    }

    void OnBuildingUnlocked(PlayerBuilding building)
    {
        // The event also arrives for other buildings and may come with another state; only the
        // main building, once Purchased, ends the step.
        if (building == Hub.GetFirstIslandMainBuilding() && building.BuildingState == BuildingState.Purchased) CleanUp();
    }

    void CleanUp()
    {
        SetMapDrag(true);
        mo.DisableShowObjectOnOnboardingUI();
        mo.mainBuildingTapAndBuildObjects?.SetActive(false);
        _finger?.Kill();
        _finger = null;
        SaveCompleted();
    }

    public override void Exit()
    {
        // Only listeners are removed here; the highlight, finger and drag lock are CleanUp's to
        // undo.
        BuildingManager.onBuildingUnlocked -= _onUnlocked;
        mo.metaMapCloseButton?.GetComponent<UiButton>()?.Clicked.RemoveListener(_cleanUp);
    }

    public override BaseState GetNextState() => new MainBuildingReturnToLevel(mo);
}
