/*
 * Builds a level's road, roadside buildings and turn triggers by two separate routes.
 * SpawnLevelGeneration lays tile levels segment by segment: ConstructRoads moves tempPos from
 * piece to piece and has ConstructEnvironment line the road, then ConstructCorner and
 * ConstructCornerBuilding add what the next direction calls for. The order matters there, because
 * each step starts from the tempPos, heading and buildingPrefab that the step before left behind.
 * LoadLevelWithNewSystem instead applies stored records to objects gathered under one root, taking
 * them from pools where a pool exists. GenerateTowerEndLevel hands its work to
 * TowerLevelEndBuilder, and OnStarted ties levelIndexToLoad to an outside index signal.
 */
using System.Globalization;
using System.Numerics;
using Game.Scripts.Behaviours;
using Game.Scripts.Managers;
using Game.Scripts.Models;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;
using Tav.Interfaces;
using Tav.ObjectPooling;
using utility.singleton;
using Direction = LevelGenerationConfigSO.Direction;

/// <summary>The level builders (tile levels, saved layouts, the tower ending) and the scene hub of the bonus-level manager and the enemy list.</summary>
public class LevelGenerationManager : Singleton<LevelGenerationManager>
{
    /// <summary>Length of one straight road piece.</summary>
    public const float RoadLength = 49.9f;
    public const string BuildingPoolKey = "building";

    // roadside buildings: 20 to each side, 60 below the road line, a pair every 60, the first 10 into the segment
    const float BuildingSide = 20f;
    const float BuildingDrop = 60f;
    const float BuildingSpacing = 60f;
    const float FirstBuilding = 10f;
    const float NotLastShortening = 30f;
    const float LayoutBuildingAhead = 12.41f;
    static readonly Vector3 LayoutRootPosition = new(0f, 0f, -183.4f);
    static readonly Vector3 CornerRight = new(0.6f, 0f, 29.9f);
    static readonly Vector3 CornerLeft = new(-0.6f, 0f, 29.9f);
    static readonly Vector3 CornerAhead = new(0f, 0f, 29.9f);
    static readonly Vector3 TriggerOffset = new(0f, 2f, 24.9f);

    public PrefabLookupTable? prefabLookupTable;
    public PrefabHolder? _prefabHolder;
    public BonusLevelManager? bonusLevelManager;
    public EnemyContainer? enemyContainer;
    public int levelIndexToLoad;
    public List<BaseLevelData> LevelConfigs = new();
    public SceneObject? levelGeneration;
    public SceneObject? rotationTrigger;
    public SceneObject? roadPrefab;
    public SceneObject? rotatingRoadRight;
    public SceneObject? rotatingRoadLeft;
    /// <summary>
    /// Position of the road piece laid last, from which the next piece, corner, trigger and
    /// buildings are measured. A Z of exactly 0 doubles as the sign that nothing is laid yet, so
    /// another starting Z would make the first segment skip levelStartPos.
    /// </summary>
    public Vector3 tempPos = new(0f, -0.5f, 0f);
    public Vector3 levelStartPos = new(0f, 0f, -135f);
    public string? CurrentLevelID;
    /// <summary>
    /// Indexed by the number of a Direction, like startOffsets, so both must keep the enum's order.
    /// Until OnCreated fills it, the entries are all-zero quaternions, which are not the identity
    /// rotation.
    /// </summary>
    public Quaternion[] directionQuaternions = new Quaternion[4];
    public Vector3[] startOffsets = new Vector3[4];
    /// <summary>
    /// Carried between steps: ConstructEnvironment chooses it and ConstructCornerBuilding places
    /// whatever was chosen last.
    /// </summary>
    public SceneObject? buildingPrefab;

    protected override void OnCreated()
    {
        directionQuaternions =
        [
            Quaternion.Identity,
            Rot.AngleAxis(90f, Vector3.UnitY),
            Rot.AngleAxis(-90f, Vector3.UnitY),
            Rot.AngleAxis(180f, Vector3.UnitY),
        ];
        // Offsets to a segment's first piece, in the heading of the segment before. From the
        // starting tempPos, the first Forward piece lands at Z -165 and the second at -115.1; a
        // Right segment after that puts its first piece at X 30.5, Z -84.6.
        startOffsets = [new(0f, 0f, -165f), new(30.5f, 0f, 30.5f), new(-30.5f, 0f, 30.5f), new(0f, 0f, -165f)];
    }

    // ---- tile levels ----------------------------------------------------------------------

    public void SpawnLevelGeneration(LevelConfigSO levelConfig)
    {
        // Checked before anything is created, because the code below uses these templates and
        // their components without null checks.
        if (!HasTileTemplates()) return;
        CurrentLevelID = levelConfig.name;
        var entries = levelConfig.levelGenerationConfigSOs;
        var reference = new SceneObject("Level Start").Transform;
        var accumulated = Quaternion.Identity;
        int built = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // An entry is built only if its index equals the number of segments built so far, and
            // the list is walked once. Indexes 0, 2, 1 build 0 and then 1; the 2 was passed while
            // 1 was due, so the level ends after two segments.
            if (entry.index != built) continue;
            bool first = built == 0;
            // After the first segment, the added 0.5 cancels the -0.5 height that tempPos starts
            // with. The reference still has the previous segment's heading here, so the offset
            // turns with the road.
            var position = tempPos.Z == 0f
                ? levelStartPos
                : tempPos + Rot.Apply(reference.Rotation, StartOffset(entry.direction, first)) + new Vector3(0f, 0.5f, 0f);
            var segment = World.Instantiate(levelGeneration!, position, reference.Rotation);
            MoveAlongZ(segment.Transform, entry.spawnerOffset);
            reference = segment.Transform;
            built++;
            // the next segment is the next entry that matches the running count: entries passed over get no corner
            var next = NextEntry(entries, i + 1, built);

            // The roads need the heading from before this segment's turn, since they add the turn
            // themselves; accumulated is therefore updated only afterwards.
            ConstructRoads(entry, accumulated, next is null, first);
            // The corner and trigger are placed in this transform's local space, so its final
            // heading must be set before ConstructCorner runs.
            segment.Transform.Rotation = accumulated * directionQuaternions[(int)entry.direction];
            segment.GetComponent<LevelGeneration.LevelGeneration>()!.tileObjects = entry.tileObjects;
            if (next is null) return;

            accumulated = segment.Transform.Rotation;
            if (next.direction is Direction.Right or Direction.Left) ConstructCorner(next.direction, segment.Transform);
            ConstructCornerBuilding(next.direction, accumulated);
        }
    }

    static LevelGenerationConfigSO? NextEntry(List<LevelGenerationConfigSO> entries, int from, int index)
    {
        for (int i = from; i < entries.Count; i++)
        {
            if (entries[i].index == index) return entries[i];
        }
        return null;
    }

    // The first segment starts at the level start; a later straight segment continues the road one
    // piece ahead (the table's offset for it would lay it back over the road already built).
    Vector3 StartOffset(Direction direction, bool first) =>
        !first && direction == Direction.Forward ? GetPositionOffsetFromDirection(direction) : startOffsets[(int)direction];

    /// <summary>
    /// Shifts along world Z, whatever the road's heading. A spawner found for several segments
    /// collects their offsets: 5 and then 10 move it 15 in all. Since tempPos is left alone, the
    /// roads do not move.
    /// </summary>
    void MoveAlongZ(Transform segment, float offset)
    {
        var shift = new Vector3(0f, 0f, offset);
        var spawner = World.FindFirst<Spawner>();
        if (spawner.Alive())
        {
            spawner.Transform.Position += shift;
            if (spawner.roadFollow.Alive()) spawner.roadFollow.Transform.Position += shift;
        }
        segment.Position += shift;
    }

    /// <summary>
    /// Relies on tempPos being the segment's last piece. A missing corner template costs only the
    /// corner piece; the trigger is still placed.
    /// </summary>
    void ConstructCorner(Direction direction, Transform segment)
    {
        bool right = direction == Direction.Right;
        var cornerTemplate = right ? rotatingRoadRight : rotatingRoadLeft;
        if (cornerTemplate.Alive())
        {
            var corner = World.Instantiate(cornerTemplate, tempPos + segment.TransformVector(right ? CornerRight : CornerLeft),
                segment.Rotation * cornerTemplate.Transform.LocalRotation);
            var road = corner.GetComponent<Road>();
            if (road is not null) EnvironmentManager.I.spawnedRoads.Add(road);
        }
        var trigger = World.Instantiate(rotationTrigger!, tempPos + segment.TransformVector(TriggerOffset),
            segment.Rotation * rotationTrigger!.Transform.LocalRotation);
        trigger.GetComponent<RotationTrigger>()!.triggerDir = right ? MovementController.Direction.Right : MovementController.Direction.Left;
    }

    /// <summary>
    /// Points one piece length along the direction: Forward gives (0, 0, 49.9) and Right (49.9, 0,
    /// 0). The result is relative to the previous heading, so ConstructRoads still rotates it by
    /// that.
    /// </summary>
    public Vector3 GetPositionOffsetFromDirection(Direction direction) =>
        Rot.Apply(directionQuaternions[(int)direction], Vector3.UnitZ) * RoadLength;

    public Vector3 CalculateRandomOffset()
    {
        var rng = Rng.Shared;
        float x = rng.Range(-2f, 2f);
        float y = rng.Range(-7f, 7f);
        float z = rng.Range(-3f, 3f);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// With no segment count to go by, tempPos.Z decides whether this is the first segment: 0 takes
    /// the table's Forward offset, any other value continues one piece ahead.
    /// </summary>
    public void ConstructRoads(LevelGenerationConfigSO levelGenerationConfigSo, Quaternion rotation, bool isLastLevelGen) =>
        ConstructRoads(levelGenerationConfigSo, rotation, isLastLevelGen, tempPos.Z == 0f);

    void ConstructRoads(LevelGenerationConfigSO segment, Quaternion rotation, bool isLastLevelGen, bool first)
    {
        var environment = EnvironmentManager.I;
        for (int r = 0; r < segment.roadCount; r++)
        {
            var piece = World.Instantiate(roadPrefab!, Transform);
            // The receiver runs before the piece is positioned, so it cannot rely on where the
            // piece will stand.
            piece.GetComponent<ISpawnCallbackReceiver>()?.OnSpawned();
            environment.spawnedRoads.Add(piece.GetComponent<Road>()!);
            // The start offset carries the road round the turn; later pieces step along the new
            // heading. A Right segment's pieces thus lie 30.5, then 80.4, to the right of the old
            // road's end.
            var offset = r == 0 ? StartOffset(segment.direction, first) : GetPositionOffsetFromDirection(segment.direction);
            var pieceRotation = rotation * directionQuaternions[(int)segment.direction];
            piece.Transform.SetPositionAndRotation(tempPos + Rot.Apply(rotation, offset), pieceRotation);
            tempPos = piece.Transform.Position;
            // The building row is measured from the first piece, so this must run while tempPos
            // still holds that position. A segment with roadCount 0 never gets here and has no
            // buildings.
            if (r == 0) ConstructEnvironment(segment.roadCount, pieceRotation, isLastLevelGen);
        }
        environment.SetMaterials();
    }

    public void ConstructEnvironment(int roadCount, Quaternion rotation, bool isLastLevelGen)
    {
        var environment = EnvironmentManager.I;
        if (environment.isSeaLevel) return;
        float length = roadCount * RoadLength - (isLastLevelGen ? 0f : NotLastShortening);
        var p = tempPos + Rot.Apply(rotation, new Vector3(0f, 0f, FirstBuilding));
        // Chosen before the length check, so the corner building has a template even when the row
        // is too short.
        buildingPrefab = environment.GetBuildingFromTheme();
        if (length <= FirstBuilding) return;
        bool holiday = FourthOfJulyEvent.I.isFourthOfJulyInUse;
        var drop = new Vector3(0f, BuildingDrop, 0f);
        // Three pieces measure 149.7. With another segment to follow, 30 comes off and pairs stand
        // at 10 and 70, below 119.7; the last segment keeps the full length and gains a pair at
        // 130.
        for (float d = FirstBuilding; d < length; d += BuildingSpacing)
        {
            if (holiday) NextHolidayBuilding(environment);
            var j1 = CalculateRandomOffset();
            var j2 = CalculateRandomOffset();
            if (!buildingPrefab.Alive())
            {
                Log.Warning("The road theme has no roadside building; the road is built without buildings");
                return;
            }
            var templateRotation = rotation * buildingPrefab.Transform.LocalRotation;
            // During the holiday the left building is turned half round relative to the right one;
            // otherwise both share one rotation.
            var leftRotation = holiday ? templateRotation * Rot.AngleAxis(180f, Vector3.UnitY) : templateRotation;
            // With the random offset, a building ends up 18 to 22 to the side of the road line and
            // 53 to 67 below it.
            World.Instantiate(buildingPrefab, p + Rot.Apply(rotation, new Vector3(-BuildingSide, 0f, 0f)) + Rot.Apply(rotation, j1) - drop, leftRotation);
            World.Instantiate(buildingPrefab, p + Rot.Apply(rotation, new Vector3(BuildingSide, 0f, 0f)) + Rot.Apply(rotation, j2) - drop, templateRotation);
            p += Rot.Apply(rotation, new Vector3(0f, 0f, BuildingSpacing));
        }
    }

    void NextHolidayBuilding(EnvironmentManager environment)
    {
        // With no holiday buildings to draw from, the theme building already chosen stays in use.
        if (environment.americaBuildings.Count == 0) return;
        buildingPrefab = environment.GetSpecialBuilding();
    }

    public void ConstructCornerBuilding(Direction direction, Quaternion rotation)
    {
        if (EnvironmentManager.I.isSeaLevel || direction == Direction.Forward) return;
        // a turn back gets its building straight ahead of the road's end, where the road turns
        var (corner, side) = direction switch
        {
            Direction.Right => (CornerRight, new Vector3(-1f, 0f, 0f)),
            Direction.Left => (CornerLeft, new Vector3(1f, 0f, 0f)),
            _ => (CornerAhead, Vector3.Zero),
        };
        // Before the random offset and the drop, a Right turn puts the building at (-19.4, 0,
        // 49.9) from the last piece, outside the bend; Left mirrors it, and Back gives (0, 0,
        // 49.9).
        var q = tempPos + Rot.Apply(rotation, corner);
        var j = CalculateRandomOffset();
        if (!buildingPrefab.Alive()) return;
        World.Instantiate(buildingPrefab, q + Rot.Apply(rotation, (side + Vector3.UnitZ) * BuildingSide) + Rot.Apply(rotation, j) - new Vector3(0f, BuildingDrop, 0f),
            rotation * buildingPrefab.Transform.LocalRotation);
    }

    bool HasTileTemplates()
    {
        // The single & runs all three checks even after one fails, so each missing template is
        // logged in the same attempt.
        bool ok = Carries<LevelGeneration.LevelGeneration>(levelGeneration, "road segment")
            & Carries<RotationTrigger>(rotationTrigger, "rotation trigger")
            & Carries<Road>(roadPrefab, "road piece");
        return ok;
    }

    static bool Carries<T>(SceneObject? template, string what) where T : class
    {
        if (template.Alive() && template.GetComponent<T>() is not null) return true;
        Log.Error($"Level generation: the {what} template is missing or lacks its {typeof(T).Name}; the tile level is not built");
        return false;
    }

    /// <summary>
    /// Returns the first tile level whose index equals the current level count, passing over other
    /// kinds of level data; null when none matches.
    /// </summary>
    public LevelConfigSO? GetRemoteConfigForLevel()
    {
        foreach (var config in LevelConfigs)
        {
            if (config is LevelConfigSO tiles && tiles.index == Managers.LevelManager.levelCount) return tiles;
        }
        return null;
    }

    public void FindLevelGenerationToSpawn() { }

    // ---- saved layouts --------------------------------------------------------------------

    public void LoadLevelWithNewSystem(LevelData levelData)
    {
        CurrentLevelID = levelData.id.ToString(CultureInfo.InvariantCulture);
        var root = new SceneObject(levelData.name ?? "");
        var environment = EnvironmentManager.I;
        buildingPrefab = environment.GetBuildingFromTheme();
        if (FourthOfJulyEvent.I.isFourthOfJulyInUse) NextHolidayBuilding(environment);

        var registry = PoolManager.Instance;
        registry.TryGetPool<PoolBase>(BuildingPoolKey, out var buildingPool);
        bool warnedNoBuildings = false;

        foreach (var (templateId, instances) in levelData.LevelObjectData)
        {
            // A null holder is treated like an unknown id: the group is skipped with a warning and
            // loading goes on.
            if (_prefabHolder is null || !_prefabHolder.TryGetPrefab<LevelObjectBase>(templateId, out var template) || template is null)
            {
                Log.Warning($"Level {CurrentLevelID}: no template '{templateId}'; its objects are not placed");
                continue;
            }
            foreach (var (uid, records) in instances.LevelObjectData)
            {
                var placed = Place(registry, templateId, template, root.Transform);
                if (placed is null)
                {
                    Log.Error("Clone is null!");
                    return;
                }
                placed.SetUniqueID(uid);
                foreach (var record in records.List)
                {
                    record.ApplyTo(placed);
                    placed.GetComponent<ILevelDataAppliedCallbackReceiver>()?.OnDataApplied();
                }
                // Must follow the records, because the building positions are read from the road's
                // transform, isTurnRoad and direction.
                if (placed is Road road && !EventLevelManager.isEventLevelActive)
                {
                    if (buildingPool is null)
                    {
                        if (!warnedNoBuildings) Log.Warning($"Level {CurrentLevelID}: there is no \"{BuildingPoolKey}\" pool, so its roads have no roadside buildings");
                        warnedNoBuildings = true;
                    }
                    else PlaceLayoutBuildings(road, buildingPool, root.Transform);
                }
            }
        }
        // Moved last so that everything parented to the root shifts with it. Buildings are set in
        // world space, so one set to Z 12.41 ends at -170.99; moving the root earlier would leave
        // them unshifted.
        root.Transform.Position = LayoutRootPosition;
    }

    static LevelObjectBase? Place(PoolManager registry, string templateId, LevelObjectBase template, Transform root)
    {
        // A pool is preferred over a fresh copy. The result is null when the pool hands out
        // nothing or an object without a LevelObjectBase, and the caller then abandons the load.
        if (registry.TryGetLevelObjectPool(templateId, out var pool) && pool is not null)
        {
            var taken = ComponentOf<LevelObjectBase>(pool.SpawnObject());
            taken?.Transform.SetParent(root, worldPositionStays: true);
            return taken;
        }
        var copy = World.Instantiate(template, root);
        copy.GetComponent<ISpawnCallbackReceiver>()?.OnSpawned();
        return copy;
    }

    /// <summary>A pooled item as its T: the item itself, or the T on the object handed out.</summary>
    static T? ComponentOf<T>(EngineObject? item) where T : Component => item switch
    {
        T component => component,
        SceneObject o => o.GetComponent<T>(),
        _ => null,
    };

    /// <summary>
    /// Lets a pool hold either whole objects or components; null passes through, and SpawnBuilding
    /// then places nothing.
    /// </summary>
    static SceneObject? ObjectOf(EngineObject? item) => item switch
    {
        SceneObject o => o,
        Component c => c.Object,
        _ => null,
    };

    void PlaceLayoutBuildings(Road road, PoolBase pool, Transform root)
    {
        var t = road.Transform;
        var p = t.Position;
        var forward = Unit(t.Forward);
        var right = Unit(t.Right);
        var below = new Vector3(0f, BuildingDrop, 0f);
        var ahead = forward * LayoutBuildingAhead;
        if (!road.isTurnRoad)
        {
            SpawnBuilding(pool, root, p + right * BuildingSide - below + ahead);
            SpawnBuilding(pool, root, p - right * BuildingSide - below + ahead);
            return;
        }
        // A turn gets one building, on its outer side: a Right turn on the left, any other
        // direction on the right. For a road at the origin facing +Z, a Right turn gives (-20,
        // -60, 12.41).
        float s = road.direction == Direction.Right ? -1f : 1f;
        SpawnBuilding(pool, root, p + right * BuildingSide * s - below + ahead);
    }

    /// <summary>
    /// Normalizing a zero vector gives NaN, which would spread into the building positions, so
    /// near-zero lengths return zero.
    /// </summary>
    static Vector3 Unit(Vector3 v) => v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);

    static void SpawnBuilding(PoolBase pool, Transform root, Vector3 position)
    {
        var building = ObjectOf(pool.SpawnObject());
        if (building is null) return;
        building.Transform.SetParent(root, worldPositionStays: true);
        building.Transform.Position = position;
    }

    // ---- tower ending ---------------------------------------------------------------------

    // the same build as the level end's, with this manager as the tower's parent
    public void GenerateTowerEndLevel()
    {
        var controller = World.FindFirst<LevelEndController>();
        if (controller is null)
        {
            Log.Error("Tower ending: the scene has no level end to build the tower at");
            return;
        }
        TowerLevelEndBuilder.Build(Transform, controller, controller.FindClosestRoad());
    }

    public string? GetCurrentLevelID() => CurrentLevelID;

    // the scene hub: an environment manager exists from the first frame on
    protected override void OnStarted()
    {
        _ = EnvironmentManager.I;
        // Assigning replaces any earlier handler. The link can outlive this manager, hence the
        // Alive check before the field is written.
        Ironmarch.Game.Services.ServiceLinks.LevelGenerationIndexChanged = index =>
        {
            if (this.Alive()) levelIndexToLoad = index;
        };
        StudioParvel.Coroutines.CoroutineController.DoAfterGivenTime(1f, static () => { });
    }
}
