namespace LevelGenerationRemoteConfig;

/// <summary>A remote tile's gate settings, enumerations by member name.</summary>
public class GateRemoteProperties
{
    public string? gateType;
    public string? timeGateType;
    public string? yearOperation;
    public string? dayOperation;
    public string? mathOperation;
    public int gateValue;

    /// <summary>The remote form of a tile's gate settings; none for none.</summary>
    public static GateRemoteProperties? From(LevelGeneration.GateProperties? props) => props is null ? null : new GateRemoteProperties
    {
        gateType = props.gateType.ToString(),
        timeGateType = props.timeGateType.ToString(),
        yearOperation = props.yearOp.ToString(),
        dayOperation = props.dayOp.ToString(),
        mathOperation = props.mathOp.ToString(),
        gateValue = props.gateValue,
    };
}
