using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The gate record of a placed instance. (skeleton)</summary>
public class GateLevelData : LevelObjectData
{
    public Gate.GateType currentGateType;
    public Gate.TimeGateType currentTimeGateType;
    public Gate.MathOperation mathOperation;
    public Gate.YearOperation yearOperation;
    public Gate.DayOperation dayOperation;
    public int value;
    public bool isUnknown;

    public override Type GetSaverType => typeof(GateDataSaver);
}
