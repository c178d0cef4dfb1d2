/*
 * Fills one road segment from its list of tiles. On start, PlaceObjects clears the segment,
 * instantiates each tile's template at a running distance along the forward direction, classifies
 * the instance by its components and passes gates, enemies, pets and upgrade gates to the matching
 * Generate method. FindTile repeats the same distance walk without creating anything, so its rules
 * for skipping and adding offsets must stay in step with PlaceObjects.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.Collectable;

namespace LevelGeneration;

/// <summary>A road segment that places its tile objects one behind the other along its forward direction and configures them.</summary>
public class LevelGeneration : Component
{
    public List<TileObject> tileObjects = new();

    protected override void OnStarted() => PlaceObjects();

    public void PlaceObjects()
    {
        // Lets a repeated call replace the earlier objects instead of doubling them.
        ClearObjects();
        var segment = Transform;
        var forward = segment.Forward;
        float distance = 0f;
        foreach (var tile in tileObjects)
        {
            if (!tile.prefab.Alive()) continue;
            var instance = World.Instantiate(tile.prefab, segment);
            // zOffset is the gap from the previous tile, not from the segment's start: offsets 5,
            // 10 and 10 give distances 5, 15 and 25. A tile skipped above adds nothing, so the
            // tiles after it move closer.
            distance += tile.zOffset;
            var t = instance.Transform;
            t.Position = TilePosition(segment, distance, tile.placementOffset);
            // Setting the world rotation overwrites what the instance took from its template, so
            // the template's local rotation is multiplied in again.
            t.Rotation = segment.Rotation * tile.prefab.Transform.LocalRotation * Rot.Euler(tile.rotationOffset);
            // NaN leaves the template's scale alone. Any other value multiplies it, so 2 on a
            // scale of 1.5 gives 3.
            if (!float.IsNaN(tile.scaleOffset)) t.LocalScale *= tile.scaleOffset;

            // The type comes from the instance's components and replaces whatever the tile held
            // before. Types without a case below need no further setup.
            tile.tileType = GetTileTypeForObject(instance);
            switch (tile.tileType)
            {
                case TileType.Gate:
                    tile.isGate = true;
                    GenerateGate(instance, tile);
                    break;
                case TileType.Enemy:
                    GenerateEnemy(instance, tile);
                    break;
                case TileType.Pet:
                    GeneratePet(instance, tile);
                    break;
                case TileType.UpgradeGate:
                    GenerateUpgradeGate(instance, tile);
                    break;
            }
        }
    }

    /// <summary>Where a tile <paramref name="distance"/> along the segment lands, its offset turned and scaled with the segment.</summary>
    public static Vector3 TilePosition(Transform segment, float distance, Vector3 placementOffset) =>
        segment.Position + segment.Forward * distance + segment.TransformVector(placementOffset);

    /// <summary>Where the first tile whose template carries <paramref name="tag"/> lands; false when no tile does.</summary>
    public bool FindTile(string tag, out Vector3 position)
    {
        float distance = 0f;
        foreach (var tile in tileObjects)
        {
            if (!tile.prefab.Alive()) continue;
            distance += tile.zOffset;
            // Tested after the offset is added, because tiles with other tags still take up
            // distance. The tag is read from the template, so this works before anything is
            // placed.
            if (!tile.prefab.CompareTag(tag)) continue;
            position = TilePosition(Transform, distance, tile.placementOffset);
            return true;
        }
        // Zero is also a possible position, so callers must check the result and not the vector.
        position = default;
        return false;
    }

    public void ClearObjects()
    {
        // Walks a copy, since destroying a child at once can change Children during the loop.
        var children = new List<Transform>(Transform.Children);
        foreach (var child in children) World.DestroyImmediate(child.Object);
    }

    public TileType GetTileTypeForObject(SceneObject obj)
    {
        // The first match wins, so the order decides for objects with several components: a gate
        // with an enemy below it counts as a gate. With no match the result is CollectableSoldier.
        if (IsGate(obj)) return TileType.Gate;
        if (IsPet(obj)) return TileType.Pet;
        if (IsWeapon(obj)) return TileType.Weapon;
        if (IsEnemy(obj)) return TileType.Enemy;
        if (IsCollectableSoldier(obj)) return TileType.CollectableSoldier;
        if (IsObstacle(obj)) return TileType.Obstacle;
        if (IsUpgradeGate(obj)) return TileType.UpgradeGate;
        if (IsLevelEnd(obj)) return TileType.LevelEnd;
        return TileType.CollectableSoldier;
    }

    /// <summary>
    /// Looks at the object and its first child only, which recognises a pair of gates under one
    /// parent.
    /// </summary>
    public bool IsGate(SceneObject obj) =>
        obj.GetComponent<Gate>() is not null
        || (obj.Transform.ChildCount > 0 && obj.Transform.GetChild(0).Object.GetComponent<Gate>() is not null);

    public bool IsPet(SceneObject obj) => obj.GetComponent<PetController>() is not null;

    public bool IsWeapon(SceneObject obj) => obj.GetComponentInChildren<WeaponCollectable>(true) is not null;

    public bool IsEnemy(SceneObject obj) => obj.GetComponentInChildren<EnemyBase>(true) is not null;

    public bool IsCollectableSoldier(SceneObject obj) => obj.GetComponentInChildren<CollectableEnemy>(true) is not null;

    public bool IsObstacle(SceneObject obj)
    {
        // The component may sit deeper in the hierarchy, but the tag counts only on the object or
        // a direct child.
        if (obj.GetComponentInChildren<Obstacle>(true) is not null || obj.CompareTag("Obstacle")) return true;
        foreach (var child in obj.Transform.Children)
        {
            if (child.CompareTag("Obstacle")) return true;
        }
        return false;
    }

    public bool IsUpgradeGate(SceneObject obj) => obj.GetComponent<UpgradeGate>() is not null;

    public bool IsLevelEnd(SceneObject obj) => obj.GetComponent<LevelEndController>() is not null;

    public void GenerateGate(SceneObject createdObject, TileObject tileObject)
    {
        var own = createdObject.GetComponent<Gate>();
        if (own is not null)
        {
            Apply(tileObject.gateProp1, own, createdObject);
            return;
        }
        // In a pair, the first gate found takes gateProp1 and the second gateProp2; further gates
        // keep the template's values.
        var gates = createdObject.GetComponentsInChildren<Gate>(true);
        if (gates.Count >= 1) Apply(tileObject.gateProp1, gates[0], createdObject);
        if (gates.Count >= 2) Apply(tileObject.gateProp2, gates[1], createdObject);
    }

    static void Apply(GateProperties? props, Gate gate, SceneObject createdObject)
    {
        if (props is null) MissingSettings(createdObject, "gate");
        else props.SetGateProps(gate);
    }

    public void GenerateEnemy(SceneObject createdObject, TileObject tileObject)
    {
        if (tileObject.enemyProperties is null)
        {
            MissingSettings(createdObject, "enemy");
            return;
        }
        // One flag goes to each enemy found, so a group on a single tile runs or stands together.
        foreach (var enemy in createdObject.GetComponentsInChildren<EnemyBase>(true))
            enemy.isRunning = tileObject.enemyProperties.isRunning;
    }

    public void GeneratePet(SceneObject createdObject, TileObject tileObject)
    {
        var pet = createdObject.GetComponent<PetController>();
        // IsPet tests for the same component, so PlaceObjects does not reach this return; it
        // covers direct calls.
        if (pet is null) return;
        if (tileObject.petProperties is null)
        {
            MissingSettings(createdObject, "pet");
            return;
        }
        pet.petType = tileObject.petProperties.petType;
        pet.TurnPetByType(pet.petType);
    }

    public void GenerateUpgradeGate(SceneObject createdObject, TileObject tileObject)
    {
        var gate = createdObject.GetComponent<UpgradeGate>();
        if (gate is null) return;
        if (tileObject.upgradeGateProperties is null)
        {
            MissingSettings(createdObject, "upgrade gate");
            return;
        }
        tileObject.upgradeGateProperties.SetUpgradeGateProps(gate);
    }

    // a tile without the settings its object needs keeps the template's values
    static void MissingSettings(SceneObject createdObject, string kind) =>
        Log.Warning($"Tile object {createdObject.Name} has no {kind} settings; it keeps its template's values");
}
