using MetaProgression.MetaRemoteConfig;

namespace MetaProgression.Onboarding.States;

/// <summary>Waits, at every scene load, until the base-building layer is enabled and unlocked.</summary>
public class InitState(MetaOnboarding mo) : BaseState(mo)
{
    public override BaseState? Update()
    {
        var config = MetaRemoteConfigData.I;
        var template = _game.Scripts.Core.GameManager.Instance;
        if (!config.isMetaEnabled || template is null || !template.IsMetaActive()) return null;
        Managers.UIManager.I.SetState(Managers.UIState.BEFORESTART);
        return config.metaRemoteConfig.isEnabled ? GetNextState() : new FinalState(mo);
    }

    public override BaseState GetNextState() => new MetaMapButtonOnboarding(mo);
}
