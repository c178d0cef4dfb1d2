using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using Tav.Interfaces;

/// <summary>One road piece, recoloured for the environment look. (skeleton)</summary>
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

    public virtual void OnSpawned() { }

    public void OnEnvironmentChanged(EventData data) { }

    public void UpdateRoadMaterial() { }

    public void UpdateNewRoadMaterials() { }

    public void MaterialSetter(Material roadMat, Material sideMat, Material roadTurnMat, bool isTurn) { }
}
