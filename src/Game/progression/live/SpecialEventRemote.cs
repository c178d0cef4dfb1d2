using _crowd.KestrelPackages.KestrelCore.Runtime;

namespace Kestrel.SpecialEvent;

/// <summary>The remote "SpecialEventsConfig", read once when this is created; none when the key is missing or blank.</summary>
public class SpecialEventRemote : Singleton<SpecialEventRemote>
{
    public const string ConfigKey = "SpecialEventsConfig";

    public SpecialEventRemoteConfig? specialEventRemoteConfig;

    protected override void OnCreated() =>
        specialEventRemoteConfig = RemoteConfigUtils.GetRemoteJSONValue<SpecialEventRemoteConfig?>(ConfigKey, null);
}
