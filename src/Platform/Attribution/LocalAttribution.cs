using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>Attribution on this machine: records the start and every tracked token, which it never logs.</summary>
public sealed class LocalAttribution : IAttribution
{
    readonly RecentList<Secret> _tracked = new(1000);

    public bool IsStarted => Config is not null;

    public AttributionConfig? Config { get; private set; }

    public IReadOnlyList<Secret> TrackedEvents => _tracked;

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Config is not null)
        {
            // a reloaded scene starts it again; the SDK keeps its first start
            Log.Info("attribution: already started");
            return;
        }
        Config = config;
        var level = config.LogLevel == AttributionLogLevel.Suppress && !config.AllowSuppressLogLevel ? AttributionLogLevel.Assert : config.LogLevel;
        Log.Info($"attribution: started in {config.Environment} with log level {level} (app token {config.AppToken.Presence})");
    }

    public void TrackEvent(Secret eventToken)
    {
        ArgumentNullException.ThrowIfNull(eventToken);
        _tracked.Add(eventToken);
        if (!IsStarted) Log.Warning("attribution: event tracked before the start; kept for it");
    }
}
