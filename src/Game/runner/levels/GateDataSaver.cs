/*
 * Snapshots the settings of a Gate into GateData and passes them, with a fresh GateLevelData, to
 * the inherited Capture.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>Captures a gate's settings.</summary>
public class GateDataSaver : LevelObjectDataSaver
{
    public override void SaveTo(LevelData levelData, LevelObjectEditor referenceLevelObjectEditor, string uid)
    {
        var gate = referenceLevelObjectEditor.GetComponent<Gate>();
        // No Gate gives null instead of a default GateData, so a missing gate stays distinct from
        // one whose settings are all zero.
        var value = gate is null ? null : new GateData
        {
            currentGateType = gate.currentGateType,
            currentTimeGateType = gate.currentTimeGateType,
            mathOperation = gate.mathOperation,
            yearOperation = gate.yearOperation,
            dayOperation = gate.dayOperation,
            value = gate.value,
            isUnknown = gate.isUnknown,
        };
        Capture(levelData, referenceLevelObjectEditor, uid, new GateLevelData(), value, "Gate Data Captured!");
    }
}
