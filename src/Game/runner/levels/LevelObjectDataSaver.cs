using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>Captures one record kind from a placed object into a layout (an editing tool). (skeleton)</summary>
public abstract class LevelObjectDataSaver
{
    public virtual void SaveTo(LevelData levelData, LevelObjectEditor referenceLevelObjectEditor, string uid) { }

    public void SaveInternal(LevelData levelData, LevelObjectEditor levelObjectEditor, string uid, LevelObjectData data) { }
}
