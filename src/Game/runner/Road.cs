/*
 * Repaints a road piece whenever SpecialEventManager raises EnvironmentChanged. The road
 * subscribes on creation and unsubscribes on destruction; in between, each event stores its data
 * in currentEventData and isNewRoad picks the painter. Both painters read that stored data, so
 * they do nothing until it is set.
 */
using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using SpecialEvents;
using Tav.Interfaces;

/// <summary>One road piece, recoloured for the environment look.</summary>
public class Road : LevelObjectBase, ISpawnCallbackReceiver
{
    public bool isTurnRoad;
    public bool isNewRoad;
    public Transform? endPivot;
    public LevelGenerationConfigSO.Direction direction;
    public MeshRenderer? roadRenderer;
    public MeshRenderer? side1Renderer;
    public MeshRenderer? side2Renderer;
    public EventData? currentEventData;

    Action<EventData>? _onEnvironmentChanged;

    protected override void OnCreated()
    {
        _onEnvironmentChanged = OnEnvironmentChanged;
        SpecialEventManager.EnvironmentChanged += _onEnvironmentChanged;
    }

    /// <summary>
    /// Without this the event would keep a destroyed road referenced and go on calling it.
    /// </summary>
    protected override void OnDestroyed() => SpecialEventManager.EnvironmentChanged -= _onEnvironmentChanged;

    public virtual void OnSpawned() { }

    public void OnEnvironmentChanged(EventData data)
    {
        currentEventData = data;
        if (isNewRoad) UpdateNewRoadMaterials();
        else UpdateRoadMaterial();
    }

    public void UpdateRoadMaterial()
    {
        if (currentEventData is null) return;
        // A look without a road texture leaves the road's texture and colour as they were, but the
        // sides are still recoloured.
        if (currentEventData.roadTexture is not null && roadRenderer.Alive())
            Paint(roadRenderer.OwnMaterials()[0], currentEventData);
        if (side1Renderer.Alive()) side1Renderer.OwnMaterials()[0].Color = currentEventData.sideRoadsColor;
        if (side2Renderer.Alive()) side2Renderer.OwnMaterials()[0].Color = currentEventData.sideRoadsColor;
    }

    // a two-material road mesh carries the side colour first and the road surface second
    public void UpdateNewRoadMaterials()
    {
        if (currentEventData is null || !roadRenderer.Alive()) return;
        var materials = roadRenderer.OwnMaterials();
        // With a single material, that one is the road surface and no side colour is applied.
        var target = materials[0];
        if (materials.Length > 1)
        {
            materials[0].Color = currentEventData.sideRoadsColor;
            target = materials[1];
        }
        if (currentEventData.roadTexture is not null) Paint(target, currentEventData);
    }

    /// <summary>
    /// Both callers check roadTexture first, so a texture is not replaced by null here.
    /// </summary>
    static void Paint(Material material, EventData look)
    {
        material.Texture = look.roadTexture;
        material.SetColor(Material.BaseColorProperty, look.roadColor);
    }

    public void MaterialSetter(Material roadMat, Material sideMat, Material roadTurnMat, bool isTurn) { }
}
