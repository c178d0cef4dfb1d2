using System.Numerics;
using Ironmarch.Engine;

namespace LevelGeneration;

/// <summary>One object placed along a road segment, with the settings copied onto it.</summary>
public class TileObject
{
    public bool isGate;
    public TileType tileType = TileType.Gate;
    public SceneObject? prefab;
    public string? prefabID;
    public Vector3 placementOffset;
    public Vector3 rotationOffset;
    public float scaleOffset = 1f;
    public float zOffset = 16f;
    public GateProperties? gateProp1;
    public GateProperties? gateProp2;
    public EnemyProperties? enemyProperties;
    public PetProperties? petProperties;
    public UpgradeGateProperties? upgradeGateProperties;
}
