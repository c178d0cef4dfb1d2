/*
 * Carries the settings of an attribution start, fixed at construction except for the log level.
 */
namespace Ironmarch.Platform;

/// <summary>The start configuration of the attribution SDK.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(Secret appToken, AttributionEnvironment environment, bool allowSuppressLogLevel = false)
    {
        // A null token becomes Secret.Empty, so readers need no null check.
        AppToken = appToken ?? Secret.Empty;
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public Secret AppToken { get; }

    public AttributionEnvironment Environment { get; }

    /// <summary>
    /// Unless this is true, LocalAttribution reports Suppress as Assert.
    /// </summary>
    public bool AllowSuppressLogLevel { get; }

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
}
