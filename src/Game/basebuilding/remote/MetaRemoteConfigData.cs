using utility.singleton;

namespace MetaProgression.MetaRemoteConfig;

/// <summary>The base-building layer's fixed configuration, built when the component is created.</summary>
public class MetaRemoteConfigData : Singleton<MetaRemoteConfigData>
{
    /// <summary>The level the runner's locked map button shows (the onboarding's map-button start level).</summary>
    public const int MapButtonStartLevel = 2;

    public MetaRemoteConfig metaRemoteConfig = new();
    public bool isMetaEnabled;
    public MetaProgressionScenarios metaProgressionScenarios = new();
    public MetaAttackOptions metaAttackOptions = new();

    protected override void OnCreated()
    {
        metaRemoteConfig = new MetaRemoteConfig { isEnabled = true, metaStartLevel = MapButtonStartLevel };
        isMetaEnabled = metaRemoteConfig.isEnabled;
        metaProgressionScenarios = new MetaProgressionScenarios
        {
            scenario = 0,
            scenarioOptions =
            [
                new MetaProgressionScenarioProperties { buildingStartSoldierPercentage = 50 },
                new MetaProgressionScenarioProperties { buildingStartSoldierPercentage = 100 },
            ],
        };
        metaAttackOptions = new MetaAttackOptions { metaAttackType = "DestroyTown" };
    }
}
