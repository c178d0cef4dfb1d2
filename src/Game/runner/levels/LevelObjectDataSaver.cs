using Game.Scripts.Models;
using Ironmarch.Engine;

namespace Game.Scripts.Savers;

/// <summary>Captures one record kind from a placed object into a layout (an editing tool; the running game never calls it).</summary>
public abstract class LevelObjectDataSaver
{
    public virtual void SaveTo(LevelData levelData, LevelObjectEditor referenceLevelObjectEditor, string uid) { }

    /// <summary>Appends <paramref name="data"/> to the records of <paramref name="uid"/> under the editor's template id.</summary>
    public void SaveInternal(LevelData levelData, LevelObjectEditor levelObjectEditor, string uid, LevelObjectData data)
    {
        var prefabId = levelObjectEditor.PrefabId ?? "";
        if (!levelData.LevelObjectData.TryGetValue(prefabId, out var instances))
        {
            instances = new LevelObjectPrefabDataList();
            levelData.LevelObjectData.Add(prefabId, instances);
        }
        if (!instances.LevelObjectData.TryGetValue(uid, out var records))
        {
            records = new LevelObjectDataList();
            instances.LevelObjectData.Add(uid, records);
        }
        records.List.Add(data);
    }

    /// <summary>Fills <paramref name="record"/> from <paramref name="value"/>, stores it and writes the kind's capture line.</summary>
    protected void Capture(LevelData levelData, LevelObjectEditor editor, string uid, LevelObjectData record, object? value, string? capturedLine)
    {
        record.Save(value);
        SaveInternal(levelData, editor, uid, record);
        if (capturedLine is not null) Log.Info(capturedLine);
    }
}
