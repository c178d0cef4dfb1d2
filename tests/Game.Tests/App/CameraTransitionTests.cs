/*
 * Tests how CameraTransition keeps a list of views by id and switches between them. A view is
 * either a virtual camera, which the CameraDirector picks up, or a plain camera, whose object is
 * switched on and off. Load builds a scene with both kinds and starts on "StartCam"; the tests
 * then ask for views and check which camera is live.
 */
using Ironmarch.Engine;
using Kestrel.CameraTransition;

namespace Ironmarch.Game.Tests.App;

public class CameraTransitionTests : GameTest
{
    CameraTransition _switcher = null!;
    CameraDirector _director = null!;
    VirtualCamera _start = null!, _main = null!, _secondMain = null!;
    Camera _map = null!;

    static VirtualCamera View(string name) => new SceneObject(name).AddComponent<VirtualCamera>();

    /// <summary>
    /// "MetaCam" is listed without a camera on purpose, so the switcher has to find the map camera
    /// through MetaProgression. With twoMainCams a second entry reuses the id "MainCam".
    /// </summary>
    void Load(bool twoMainCams = false)
    {
        LoadLevel(_ =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
            camera.AddComponent<Camera>();
            _director = camera.AddComponent<CameraDirector>();
            _start = View("StartCam");
            _main = View("MainCam");
            _secondMain = View("Second MainCam");
            _map = new SceneObject("Map Camera").AddComponent<Camera>();
            new SceneObject("MetaProgression").AddComponent<MetaProgression.MetaProgression>().metaMapCamera = _map;

            _switcher = new SceneObject("CameraTransition").AddComponent<CameraTransition>();
            _switcher.cameras.Add(new KestrelCamera { cameraID = "StartCam", camera = _start });
            _switcher.cameras.Add(new KestrelCamera { cameraID = "MetaCam" });
            _switcher.cameras.Add(new KestrelCamera { cameraID = "MainCam", camera = _main });
            if (twoMainCams) _switcher.cameras.Add(new KestrelCamera { cameraID = "MainCam", camera = _secondMain });
            _switcher.initialCameraId = "StartCam";
        });
        Host.Frame();
    }

    [Fact]
    public void TheBaseBuildingViewsAreRegisteredAndTheMapAndStartViewsSwitchBackAndForth()
    {
        Load();
        // The first three ids were listed in Load and the last three are added by the switcher.
        // The order counts, since the next check reads the map view at index 1.
        Assert.Equal(new[] { "StartCam", "MetaCam", "MainCam", "MetaHitCam", "MetaHitDestroyTownCam", "MetaIslandsCam" },
            _switcher.cameras.Select(c => c.cameraID));
        Assert.Same(_map, _switcher.cameras[1].plainCamera);
        Assert.True(_start.IsLive);
        Assert.False(_map.Object.ActiveSelf);

        _switcher.TransitionTo("MetaCam");
        // Objects are switched inside TransitionTo, so no frame is needed here. The director picks
        // its camera during a frame, which is why the check of ActiveCamera further down runs one
        // first.
        Assert.True(_map.Object.ActiveSelf);
        Assert.False(_start.Object.ActiveSelf);

        _switcher.TransitionTo("StartCam");
        Host.Frame();
        Assert.False(_map.Object.ActiveSelf);
        Assert.Same(_start, _director.ActiveCamera);
    }

    [Fact]
    public void AViewWithOnlyAVirtualCameraBecomesLiveAndAskingTwiceRegistersItOnce()
    {
        Load();
        var boss = View("Boss View");
        _switcher.GetBossCam(boss);
        // The second call brings a different camera, but the first registration wins: one
        // "BossCam" entry remains, and the transition below makes boss live.
        _switcher.GetBossCam(View("Another Boss View"));
        _switcher.GetLevelEndCam();
        _switcher.GetLevelEndCam();
        Assert.Single(_switcher.cameras, c => c.cameraID == "BossCam");
        Assert.Single(_switcher.cameras, c => c.cameraID == "LevelEndCam");

        _switcher.TransitionTo("BossCam");
        Host.Frame();
        Assert.True(boss.IsLive);
        Assert.False(_start.IsLive);
        Assert.Same(boss, _director.ActiveCamera);
    }

    [Fact]
    public void AnUnknownViewIsLoggedAndTheViewStaysAsItIs()
    {
        Load();
        Host.Frame();
        ExpectError("\"NoSuchCam\"", () => _switcher.TransitionTo("NoSuchCam"));
        Host.Frame();
        Assert.True(_start.IsLive);
        Assert.Same(_start, _director.ActiveCamera);
    }

    [Fact]
    public void TheLastEntryNamedMainCamGivesTheShakingCamera()
    {
        Load(twoMainCams: true);
        // Both entries share one id, so the search for the shaking camera must not stop at the
        // first match, which is _main.
        Assert.Same(_secondMain, _switcher.mainVCam);
    }
}
