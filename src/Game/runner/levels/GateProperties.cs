namespace LevelGeneration;

/// <summary>A tile's gate settings. (skeleton)</summary>
public class GateProperties
{
    public int gateValue;
    public Gate.GateType gateType;
    public Gate.DayOperation dayOp;
    public Gate.MathOperation mathOp;
    public Gate.YearOperation yearOp;
    public Gate.TimeGateType timeGateType;

    public void SetGateProps(Gate gate) { }
}
