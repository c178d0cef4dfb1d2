/*
 * Keeps a gate's settings between capture and placement: CopyFrom fills the record from a GateData
 * snapshot, and CopyTo writes it onto a live Gate.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The gate record of a placed instance.</summary>
public class GateLevelData : LevelObjectRecord<GateData, Gate>
{
    /// <summary>
    /// These names are also the field names in the saved JSON, so renaming one makes existing files
    /// fall back to its initial value.
    /// </summary>
    public Gate.GateType currentGateType;
    public Gate.TimeGateType currentTimeGateType;
    public Gate.MathOperation mathOperation;
    public Gate.YearOperation yearOperation;
    public Gate.DayOperation dayOperation;
    public int value;
    public bool isUnknown;

    public override Type GetSaverType => typeof(GateDataSaver);

    protected override void CopyFrom(GateData data)
    {
        currentGateType = data.currentGateType;
        currentTimeGateType = data.currentTimeGateType;
        mathOperation = data.mathOperation;
        yearOperation = data.yearOperation;
        dayOperation = data.dayOperation;
        value = data.value;
        isUnknown = data.isUnknown;
    }

    protected override void CopyTo(Gate gate)
    {
        gate.currentGateType = currentGateType;
        gate.currentTimeGateType = currentTimeGateType;
        gate.mathOperation = mathOperation;
        gate.yearOperation = yearOperation;
        gate.dayOperation = dayOperation;
        gate.value = value;
        gate.isUnknown = isUnknown;
        // Comes after the assignments, so it runs with the record's settings in place and not the
        // template's.
        gate.ResetScaling();
    }
}
