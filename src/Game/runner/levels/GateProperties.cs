/*
 * Holds the gate settings of a tile and writes them onto a live Gate when the tile is placed.
 */
namespace LevelGeneration;

/// <summary>A tile's gate settings.</summary>
public class GateProperties
{
    public int gateValue;
    public Gate.GateType gateType;
    public Gate.DayOperation dayOp;
    public Gate.MathOperation mathOp;
    public Gate.YearOperation yearOp;
    public Gate.TimeGateType timeGateType;

    public void SetGateProps(Gate gate)
    {
        gate.value = gateValue;
        gate.currentGateType = gateType;
        gate.currentTimeGateType = timeGateType;
        gate.mathOperation = mathOp;
        gate.yearOperation = yearOp;
        gate.dayOperation = dayOp;
        // Called last, so the gate is told only once the whole set is in place, not halfway
        // through.
        gate.OnDataApplied();
    }
}
