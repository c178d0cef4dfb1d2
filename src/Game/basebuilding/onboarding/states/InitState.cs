using Ironmarch.Platform;
using MetaProgression.MetaRemoteConfig;

namespace MetaProgression.Onboarding.States;

/// <summary>Waits, at every scene load, until the base-building layer is enabled and unlocked.</summary>
public class InitState(MetaOnboarding mo) : BaseState(mo)
{
    // whether the layer is unlocked depends on the saved level and two remote values; those are
    // read and parsed again only when the level or the remote values changed, not in every frame
    _game.Scripts.Core.GameManager? _askedOf;
    RemoteStore? _remote;
    int _levelAt, _remoteAt;
    bool _metaActive;

    public override BaseState? Update()
    {
        var config = MetaRemoteConfigData.I;
        var template = _game.Scripts.Core.GameManager.Instance;
        if (!config.isMetaEnabled || template is null || !IsMetaActive(template)) return null;
        Managers.UIManager.I.SetState(Managers.UIState.BEFORESTART);
        return config.metaRemoteConfig.isEnabled ? GetNextState() : new FinalState(mo);
    }

    bool IsMetaActive(_game.Scripts.Core.GameManager template)
    {
        var remote = PlatformServices.Publisher.RemoteConfig;
        int level = template.GetLevel();
        if (template == _askedOf && remote == _remote && level == _levelAt && remote.Version == _remoteAt) return _metaActive;
        _metaActive = template.IsMetaActive();
        _askedOf = template;
        _remote = remote;
        _levelAt = level;
        _remoteAt = remote.Version;
        return _metaActive;
    }

    public override BaseState GetNextState() => new MetaMapButtonOnboarding(mo);
}
