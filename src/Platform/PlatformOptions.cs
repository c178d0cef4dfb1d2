namespace Ironmarch.Platform;

/// <summary>How the host wants the local stand-ins set up; kept across world resets.</summary>
public sealed class PlatformOptions
{
    /// <summary>The remote configuration to load; null for <c>remote-config.json</c> in the data folder.</summary>
    public string? RemoteConfigPath { get; set; }

    /// <summary>Makes the presenter that draws the stand-ins' overlays; null for none (headless: answers come from the settings).</summary>
    public Func<IOverlayPresenter>? Presenter { get; set; }

    /// <summary>Remote values that win over every answer of the publisher's service (the --debug switches); null for none.</summary>
    public IReadOnlyDictionary<string, string>? RemoteOverrides { get; set; }

    /// <summary>The service settings to use instead of reading <c>data/settings/services.json</c>.</summary>
    public ServiceSettings? Settings { get; set; }
}
