using Ironmarch.Engine;
using utility.singleton;

/// <summary>The road themes, bonus and holiday looks, applied to the roads built for the level. (skeleton)</summary>
public class EnvironmentManager : Singleton<EnvironmentManager>
{
    public List<Road> spawnedRoads = new();
    public Material? defaultTurnRoadMat;
    public Material? defaultRoadMat;
    public Material? defaultSideMat;
    public Material? defaultFogMat;
    public SceneObject? defaultBuilding;
    public Material? theme1TurnRoadMat;
    public Material? theme1RoadMat;
    public Material? theme1SideMat;
    public Material? theme1FogMat;
    public SceneObject? theme1Building;
    public Material? theme2TurnRoadMat;
    public Material? theme2RoadMat;
    public Material? theme2SideMat;
    public Material? theme2FogMat;
    public SceneObject? theme2Building;
    public Material? theme3TurnRoadMat;
    public Material? theme3RoadMat;
    public Material? theme3SideMat;
    public Material? theme3FogMat;
    public SceneObject? theme3Building;
    public SceneObject? seaObj;
    public Material? americaTurnRoadMat;
    public Material? americaRoadMat;
    public Material? americaSideMat;
    public Material? americaFogMat;
    public List<SceneObject> americaBuildings = new();
    public Material? bonusTurnRoadMat;
    public Material? bonusRoadMat;
    public Material? bonusSideMat;
    public SceneObject? bonusSeaObj;
    public int themeIndex;
    public SceneObject? fog;
    public bool isSeaLevel;
    public int buildingIndex;

    public void SetMaterials() { }

    public void SetRoadMaterials(Material roadMat, Material sideMat, Material turnRoadMat) { }

    public void SetFogMaterial(Material fogMat) { }

    public void SetSkybox(Material skyboxMaterial) { }

    public void SpawnSea(SceneObject seaObj) { }

    public SceneObject? GetBuildingFromTheme() => null;

    public SceneObject? GetSpecialBuilding() => null;

    public void OnEnvironmentChanged(EventData eventData) { }

    public void SetThemeIndex() { }
}
