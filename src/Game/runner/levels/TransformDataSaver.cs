/*
 * Passes the live Transform itself to the inherited Capture, because TransformData.ValidateValue
 * throws for a non-null value of another type.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>Captures a placed object's transform.</summary>
public class TransformDataSaver : LevelObjectDataSaver
{
    public override void SaveTo(LevelData levelData, LevelObjectEditor referenceLevelObjectEditor, string uid) =>
        Capture(levelData, referenceLevelObjectEditor, uid, new TransformData(), referenceLevelObjectEditor.Transform, "Transform Captured!");
}
