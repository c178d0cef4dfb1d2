/*
 * Reads the health of the AllyPlatform on the given editor object and passes it, with a new
 * AllyPlatformLevelData, to the inherited Capture; without that component the value passed is
 * null.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>Captures an ally platform's health.</summary>
public class AllyPlatformDataSaver : LevelObjectDataSaver
{
    public override void SaveTo(LevelData levelData, LevelObjectEditor referenceLevelObjectEditor, string uid)
    {
        var platform = referenceLevelObjectEditor.GetComponent<AllyPlatform>();
        var value = platform is null ? null : new AllyPlatformData { health = platform.health };
        Capture(levelData, referenceLevelObjectEditor, uid, new AllyPlatformLevelData(), value, "Ally Platform Data Captured!");
    }
}
