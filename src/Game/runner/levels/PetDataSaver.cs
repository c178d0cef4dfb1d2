/*
 * Reads the pet kind from the edited object's PetController and passes it with a new PetLevelData
 * to the inherited Capture; an object without that component passes a null value.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>Captures a road pet's kind.</summary>
public class PetDataSaver : LevelObjectDataSaver
{
    public override void SaveTo(LevelData levelData, LevelObjectEditor referenceLevelObjectEditor, string uid)
    {
        var pet = referenceLevelObjectEditor.GetComponent<PetController>();
        var value = pet is null ? null : new PetData { petType = pet.petType };
        Capture(levelData, referenceLevelObjectEditor, uid, new PetLevelData(), value, null);
    }
}
