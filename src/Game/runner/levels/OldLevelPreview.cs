/*
 * Builds a bare version of a tile level, with each segment and road piece parented to this
 * component's transform. SpawnLevelGeneration walks the entries in index order and calls
 * ConstructRoads for each, which advances the shared tempPos that positions the following segment.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace LevelEditor;

/// <summary>Lays out a tile-system level's segments and roads under itself, nothing else.</summary>
public class OldLevelPreview : Component
{
    public SceneObject? levelGeneration;
    /// <summary>
    /// Moves to each road piece as it is laid; a Z of 0 means none is laid yet and selects
    /// levelStartPos.
    /// </summary>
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

    public void SpawnLevelGeneration(LevelConfigSO levelConfig)
    {
        var entries = levelConfig.levelGenerationConfigSOs;
        var reference = Transform;
        var accumulated = Quaternion.Identity;
        int built = 0;
        foreach (var entry in entries)
        {
            if (built == entries.Count) return;
            // Entries out of turn are passed over for good: indexes 0, 2, 1 build only 0 and 1.
            if (entry.index != built) continue;
            var position = tempPos.Z == 0f
                ? levelStartPos
                : tempPos + Rot.Apply(reference.Rotation, startOffsets[(int)entry.direction]) + new Vector3(0f, 0.5f, 0f);
            var segment = World.Instantiate(levelGeneration!, position, reference.Rotation, Transform);
            segment.Transform.Position += new Vector3(0f, 0f, entry.spawnerOffset);
            reference = segment.Transform;
            built++;
            ConstructRoads(entry, accumulated, false);
            // Set after the roads, which take the previous heading and add the turn themselves;
            // the next segment then inherits this rotation.
            segment.Transform.Rotation = accumulated * directionQuaternions[(int)entry.direction];
            var generation = segment.GetComponent<LevelGeneration.LevelGeneration>();
            if (generation is not null) generation.tileObjects = entry.tileObjects;
            accumulated = segment.Transform.Rotation;
        }
    }

    public void ConstructRoads(LevelGenerationConfigSO levelGenerationConfigSo, Quaternion rotation, bool isLastLevelGen)
    {
        var direction = levelGenerationConfigSo.direction;
        for (int r = 0; r < levelGenerationConfigSo.roadCount; r++)
        {
            var piece = World.Instantiate(roadPrefab!, Transform);
            // The first piece uses the table, the rest step 49.9 along the new heading: a Right
            // segment from X 0 has pieces at 30.5, then 80.4.
            var offset = r == 0 ? startOffsets[(int)direction] : GetPositionOffsetFromDirection(direction);
            piece.Transform.SetPositionAndRotation(tempPos + Rot.Apply(rotation, offset), rotation * directionQuaternions[(int)direction]);
            tempPos = piece.Transform.Position;
        }
    }

    public Vector3 GetPositionOffsetFromDirection(LevelGenerationConfigSO.Direction direction) =>
        Rot.Apply(directionQuaternions[(int)direction], Vector3.UnitZ) * LevelGenerationManager.RoadLength;
}
