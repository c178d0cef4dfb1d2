using Ironmarch.Platform;

namespace StudioParvel;

/// <summary>Which push app the publisher's component starts: the global one, or the one for China.</summary>
public sealed class PushBeaconSettings
{
    public bool isChina;
    public Secret globalId = Secret.Empty;
    public Secret chinaId = Secret.Empty;

    /// <summary>The ids from the service settings.</summary>
    public static PushBeaconSettings FromServiceSettings(ServiceSettings settings) => new()
    {
        isChina = settings.PushIsChina,
        globalId = settings.PushGlobalId,
        chinaId = settings.PushChinaId,
    };
}
