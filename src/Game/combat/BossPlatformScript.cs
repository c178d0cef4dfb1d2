using Ironmarch.Engine;

/// <summary>The platform under the boss with its chest, wearing the current road look. (skeleton)</summary>
public class BossPlatformScript : Component
{
    public Animator? chestAnim;
    public SceneObject? chestParGo;
    public MeshRenderer? bossPlatform;
    public SceneObject? columns;
    public SceneObject? eventEnviroment;
    public EventData? currentEventData;

    public void OnEnvironmentChanged(EventData data) { }

    public void UpdateRoadMaterial() { }

    public void OnSpawned() { }
}
