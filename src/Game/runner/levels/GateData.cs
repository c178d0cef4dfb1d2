namespace Game.Scripts.Models;

/// <summary>The live settings of a gate, as captured.</summary>
public class GateData
{
    public Gate.GateType currentGateType;
    public Gate.TimeGateType currentTimeGateType;
    public Gate.MathOperation mathOperation;
    public Gate.YearOperation yearOperation;
    public Gate.DayOperation dayOperation;
    public int value;
    public bool isUnknown;
}
