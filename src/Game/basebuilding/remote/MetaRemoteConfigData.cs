using Ironmarch.Engine;
using utility.singleton;

namespace MetaProgression.MetaRemoteConfig;

/// <summary>
/// The base-building layer's fixed configuration, built when the component is created, before the
/// hub starts. Its records keep a plain JSON shape so another source could fill them.
/// </summary>
public class MetaRemoteConfigData : Singleton<MetaRemoteConfigData>
{
    public MetaRemoteConfig metaRemoteConfig = new();
    public bool isMetaEnabled;
    public MetaProgressionScenarios metaProgressionScenarios = new();
    public MetaAttackOptions metaAttackOptions = new();

    protected override void OnCreated()
    {
        metaRemoteConfig = new MetaRemoteConfig { isEnabled = true, metaStartLevel = 0 };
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
        isMetaEnabled = metaRemoteConfig.isEnabled;
        // no level of its own: the locked map button names the level the onboarding starts at
        if (metaRemoteConfig.metaStartLevel == 0 && World.FindFirst<MetaProgression>()?.metaOnboarding is { } onboarding)
            metaRemoteConfig.metaStartLevel = onboarding.mapButtonOnboardingStartLevel;
    }

    /// <summary>The scenario in use; none without scenarios or with an index past the options.</summary>
    public MetaProgressionScenarioProperties? GetActiveRemoteMetaScenario()
    {
        var scenarios = metaProgressionScenarios;
        if (scenarios is null || scenarios.scenario < 0 || scenarios.scenario >= scenarios.scenarioOptions.Count) return null;
        return scenarios.scenarioOptions[scenarios.scenario];
    }
}
