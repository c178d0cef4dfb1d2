using _crowd.KestrelPackages.KestrelCore.Runtime;
using Ironmarch.Engine;

namespace Kestrel.CameraTransition;

/// <summary>
/// Switches between the game's fixed views by name: <see cref="TransitionTo"/> turns every entry's
/// cameras off and the target's on. The list only grows: the scene's entries, then the
/// base-building cameras when created, then the level-end and boss views when asked for.
/// </summary>
public class CameraTransition : Singleton<CameraTransition>
{
    public const string MainCamId = "MainCam";
    public const string LevelEndCamId = "LevelEndCam";
    public const string BossCamId = "BossCam";

    public List<KestrelCamera> cameras = new();
    /// <summary>When not empty, the view switched to when the component is created.</summary>
    public string initialCameraId = "";
    /// <summary>The virtual camera of the entry named "MainCam" (its noise shakes the screen).</summary>
    public VirtualCamera? mainVCam;

    protected override void OnCreated()
    {
        GetMetaCameras();
        if (!string.IsNullOrEmpty(initialCameraId)) TransitionTo(initialCameraId);
        foreach (var entry in cameras)
            if (entry.cameraID == MainCamId) mainVCam = entry.camera;
    }

    /// <summary>
    /// Switches to the entry named <paramref name="id"/>: its plain camera and its virtual camera
    /// become live (the level-end and boss views have only the latter). An unknown id is logged
    /// and the view stays as it is, rather than every camera going dark.
    /// </summary>
    public void TransitionTo(string id)
    {
        var target = Find(id);
        if (target is null)
        {
            Log.Error($"No camera view is named \"{id}\"; the view stays as it is");
            return;
        }
        foreach (var entry in cameras)
        {
            if (entry.camera.Alive()) entry.camera.Object.SetActive(false);
            if (entry.plainCamera.Alive()) entry.plainCamera.Object.SetActive(false);
        }
        if (target.plainCamera.Alive()) target.plainCamera.Object.SetActive(true);
        if (target.camera.Alive()) target.camera.Object.SetActive(true);
        if (id == MainCamId) LookatForYearCanvas.I.SwitchToLevelCam();
    }

    /// <summary>Registers the level-end controller's camera as "LevelEndCam" once.</summary>
    public void GetLevelEndCam()
    {
        if (Find(LevelEndCamId) is not null) return;
        cameras.Add(new KestrelCamera { cameraID = LevelEndCamId, camera = LevelEndController.I?.levelEndCam });
    }

    /// <summary>Registers <paramref name="cam"/> as "BossCam" once.</summary>
    public void GetBossCam(VirtualCamera? cam)
    {
        if (Find(BossCamId) is not null) return;
        cameras.Add(new KestrelCamera { cameraID = BossCamId, camera = cam });
    }

    /// <summary>Points the base-building views at the hub's cameras, adding the entries that are missing.</summary>
    public void GetMetaCameras()
    {
        var hub = MetaProgression.MetaProgression.I;
        if (hub is null) return;
        Register("MetaCam", hub.metaMapCamera);
        Register("MetaHitCam", hub.metaHitCamera);
        Register("MetaHitDestroyTownCam", hub.metaHitDestroyTownCamera);
        Register("MetaIslandsCam", hub.islandsCamera);
    }

    void Register(string id, Camera? plain)
    {
        var existing = Find(id);
        if (existing is not null) existing.plainCamera = plain;
        else cameras.Add(new KestrelCamera { cameraID = id, plainCamera = plain });
    }

    KestrelCamera? Find(string id)
    {
        foreach (var entry in cameras)
            if (entry.cameraID == id) return entry;
        return null;
    }
}
