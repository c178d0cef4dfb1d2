/*
 * Listens to SpecialEventManager.EnvironmentChanged from creation to destruction, keeps the latest
 * data in currentEventData and repaints from it. UpdateRoadMaterial takes its look from that field
 * alone, so it can be called again to reapply the look and does nothing while the field is null.
 */
using Ironmarch.Engine;
using SpecialEvents;

/// <summary>The platform under the boss with its chest; it wears the road look of the environment in force.</summary>
public class BossPlatformScript : Component
{
    public Animator? chestAnim;
    public SceneObject? chestParGo;
    public MeshRenderer? bossPlatform;
    public SceneObject? columns;
    public SceneObject? eventEnviroment;
    public EventData? currentEventData;

    Action<EventData>? _onEnvironmentChanged;

    protected override void OnCreated()
    {
        _onEnvironmentChanged = OnEnvironmentChanged;
        SpecialEventManager.EnvironmentChanged += _onEnvironmentChanged;
    }

    /// <summary>
    /// The event belongs to the type, not an instance, so a handler left on it would keep this
    /// component referenced and called after its destruction.
    /// </summary>
    protected override void OnDestroyed() => SpecialEventManager.EnvironmentChanged -= _onEnvironmentChanged;

    public void OnEnvironmentChanged(EventData data)
    {
        currentEventData = data;
        UpdateRoadMaterial();
    }

    public void UpdateRoadMaterial()
    {
        var look = currentEventData;
        if (look is null) return;
        if (bossPlatform.Alive())
        {
            // this platform's own materials: the template's stay as they are
            var materials = bossPlatform.OwnMaterials();
            // Slot 0 is the road and slot 1 its sides; a mesh with one material gets only the road
            // look.
            if (materials.Length > 0)
            {
                materials[0].Texture = look.roadTexture;
                materials[0].Color = look.roadColor;
            }
            if (materials.Length > 1) materials[1].Color = look.sideRoadsColor;
        }
        bool seasonal = look.eventType != SpecialEventTypes.Normal;
        columns?.SetActive(!seasonal);
        eventEnviroment?.SetActive(seasonal);
    }

    public void OnSpawned() { }
}
