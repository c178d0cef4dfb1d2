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
}
