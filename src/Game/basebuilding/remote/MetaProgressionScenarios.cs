namespace MetaProgression.MetaRemoteConfig;

/// <summary>The starting-soldier scenarios of new buildings and the one in use.</summary>
public sealed class MetaProgressionScenarios
{
    public int scenario;
    public List<MetaProgressionScenarioProperties> scenarioOptions = new();
}
