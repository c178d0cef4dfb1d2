using System.Numerics;
using Ironmarch.Engine;

namespace LevelEditor;

/// <summary>Lays out a tile-system level's segments and roads under itself, nothing else. (skeleton)</summary>
public class OldLevelPreview : Component
{
    public SceneObject? levelGeneration;
    public Vector3 tempPos = new(0f, -0.5f, 0f);
    public Vector3 levelStartPos = new(0f, 0f, -135f);
    public Vector3[] startOffsets = [new(0f, 0f, -165f), new(30.5f, 0f, 30.5f), new(-30.5f, 0f, 30.5f), new(0f, 0f, -165f)];
    public SceneObject? roadPrefab;
    public Quaternion[] directionQuaternions =
    [
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
    ];

    public void SpawnLevelGeneration(LevelConfigSO levelConfig) { }

    public void ConstructRoads(LevelGenerationConfigSO levelGenerationConfigSo, Quaternion rotation, bool isLastLevelGen) { }

    public Vector3 GetPositionOffsetFromDirection(LevelGenerationConfigSO.Direction direction) => default;
}
