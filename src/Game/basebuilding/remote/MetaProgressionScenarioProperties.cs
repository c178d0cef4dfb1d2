namespace MetaProgression.MetaRemoteConfig;

/// <summary>The share of a new building's capacity it receives as soldiers at once, in percent.</summary>
public sealed class MetaProgressionScenarioProperties
{
    public int buildingStartSoldierPercentage;
}
