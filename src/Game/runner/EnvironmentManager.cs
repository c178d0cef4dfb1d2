/*
 * Dresses the road built for a level by picking one look and pushing it into the road renderers,
 * the fog and the global render settings. SetMaterials is the way in: it settles on a holiday,
 * bonus or numbered theme look, then hands over to the road, fog and sea helpers. Those read
 * spawnedRoads, so a road must be in that list before the look is applied to be coloured by it.
 * Building lookups work apart from this, by themeIndex or by a rotating index into the holiday
 * list. Special events can later change the sky and switch the fog through OnEnvironmentChanged.
 */
using System.Numerics;
using Ironmarch.Engine;
using SpecialEvents;
using utility.singleton;

/// <summary>The road themes, bonus and holiday looks, applied to the roads built for the level.</summary>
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
    /// <summary>
    /// Valid from 0 to 3; with any other value both SetMaterials and GetBuildingFromTheme throw.
    /// </summary>
    public int themeIndex;
    public SceneObject? fog;
    public bool isSeaLevel;
    /// <summary>
    /// Next slot of americaBuildings to hand out. It is read before it is wrapped, so it must
    /// already lie inside the list.
    /// </summary>
    public int buildingIndex;

    public static readonly Vector3 SeaPosition = new(-95f, -8f, -85f);

    protected override void OnDestroyed() => SpecialEventManager.EnvironmentChanged -= OnEnvironmentChanged;

    /// <summary>
    /// The first match wins: the holiday look hides the bonus look, and both leave themeIndex
    /// unread. Fog materials only recolour the fog, while the bonus look and theme 3 switch it off
    /// and place a sea instead.
    /// </summary>
    public void SetMaterials()
    {
        if (FourthOfJulyEvent.I.isFourthOfJulyInUse)
        {
            SetRoadMaterials(americaRoadMat!, americaSideMat!, americaTurnRoadMat!);
            SetFogMaterial(americaFogMat!);
            return;
        }
        if (IsBonusLevel())
        {
            SetRoadMaterials(bonusRoadMat!, bonusSideMat!, bonusTurnRoadMat!);
            ShowFog(false);
            SpawnSea(bonusSeaObj!);
            return;
        }
        switch (themeIndex)
        {
            case 0:
                SetRoadMaterials(defaultRoadMat!, defaultSideMat!, defaultTurnRoadMat!);
                SetFogMaterial(defaultFogMat!);
                break;
            case 1:
                SetRoadMaterials(theme1RoadMat!, theme1SideMat!, theme1TurnRoadMat!);
                SetFogMaterial(theme1FogMat!);
                break;
            case 2:
                SetRoadMaterials(theme2RoadMat!, theme2SideMat!, theme2TurnRoadMat!);
                SetFogMaterial(theme2FogMat!);
                break;
            case 3:
                SetRoadMaterials(theme3RoadMat!, theme3SideMat!, theme3TurnRoadMat!);
                ShowFog(false);
                SpawnSea(seaObj!);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(themeIndex), themeIndex, "no road theme has this index");
        }
    }

    // Every look recolours the built roads: the theme and holiday sets would otherwise never show.
    public void SetRoadMaterials(Material roadMat, Material sideMat, Material turnRoadMat)
    {
        foreach (var road in spawnedRoads)
        {
            // Destroyed roads may still be in the list; they are skipped, not removed.
            if (!road.Alive()) continue;
            if (road.roadRenderer.Alive()) road.roadRenderer.Material = road.isTurnRoad ? turnRoadMat : roadMat;
            if (road.side1Renderer.Alive()) road.side1Renderer.Material = sideMat;
            if (road.side2Renderer.Alive()) road.side2Renderer.Material = sideMat;
        }
    }

    /// <summary>
    /// The render settings take the colour even when there is no fog object or it has no
    /// MeshRenderer.
    /// </summary>
    public void SetFogMaterial(Material fogMat)
    {
        var renderer = fog?.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Material = fogMat;
        // the fog plane's colour is also the haze the renderer blends distant objects into
        RenderSettings.FogColor = fogMat.Color;
        // Shares the horizon colour with SetSkybox, so whichever runs last decides it.
        RenderSettings.SkyBottom = fogMat.Color;
    }

    /// <summary>
    /// Takes only colours from the material. Without a horizon property the lower sky colour stays
    /// as it was.
    /// </summary>
    public void SetSkybox(Material skyboxMaterial)
    {
        RenderSettings.Sky = SkyMode.Gradient;
        RenderSettings.SkyTop = skyboxMaterial.Color;
        if (skyboxMaterial.HasProperty(HorizonColorProperty)) RenderSettings.SkyBottom = skyboxMaterial.GetColor(HorizonColorProperty);
    }

    /// <summary>Sky material property for the colour at the horizon.</summary>
    public const string HorizonColorProperty = "_HorizonColor";

    // the look is applied after every road segment: one sea of a kind is enough
    public void SpawnSea(SceneObject seaObj)
    {
        // Compares the template, not the instance: a repeated call with the same one returns here,
        // while a different one replaces the standing sea.
        if (_sea.Alive() && ReferenceEquals(_seaTemplate, seaObj)) return;
        if (_sea.Alive()) World.Destroy(_sea);
        _seaTemplate = seaObj;
        _sea = World.Instantiate(seaObj, SeaPosition, Quaternion.Identity);
    }

    SceneObject? _sea;
    SceneObject? _seaTemplate;

    public SceneObject? GetBuildingFromTheme() => themeIndex switch
    {
        0 => defaultBuilding,
        1 => theme1Building,
        2 => theme2Building,
        3 => theme3Building,
        _ => throw new ArgumentOutOfRangeException(nameof(themeIndex), themeIndex, "no road theme has this index"),
    };

    /// <summary>
    /// Deals the buildings out in turn: with three in the list the indices run 0, 1, 2, 0. An empty
    /// list throws at the lookup, before the modulo is reached.
    /// </summary>
    public SceneObject? GetSpecialBuilding()
    {
        var building = americaBuildings[buildingIndex];
        buildingIndex = (buildingIndex + 1) % americaBuildings.Count;
        return building;
    }

    public void OnEnvironmentChanged(EventData eventData)
    {
        if (eventData.skyboxMaterial is not null) SetSkybox(eventData.skyboxMaterial);
        // Any event type other than Normal turns the fog off, whether or not the event brings its
        // own sky.
        ShowFog(eventData.eventType == SpecialEventTypes.Normal);
    }

    public void SetThemeIndex() { }

    /// <summary>
    /// Keeps the fog object and the renderer's haze in step; without a fog object only the haze
    /// changes.
    /// </summary>
    void ShowFog(bool shown)
    {
        fog?.SetActive(shown);
        RenderSettings.FogEnabled = shown;
    }

    static bool IsBonusLevel()
    {
        // Searches the world on each call. A missing manager, or one with no bonusLevelManager,
        // counts as an ordinary level.
        var hub = World.FindFirst<LevelGenerationManager>();
        return hub?.bonusLevelManager is { isBonusLevel: true };
    }
}
