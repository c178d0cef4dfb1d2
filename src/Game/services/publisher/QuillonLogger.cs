using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Game.Services;

namespace QuillonSDK;

/// <summary>
/// Forwards the game's error and exception lines to the publisher's service as "log" events,
/// unless the remote switch turns it off or the line contains one of the remote ignore strings.
/// </summary>
public class QuillonLogger : Component
{
    /// <summary>Whether it listens to the log.</summary>
    [Serialized] bool _enabled;

    [ThreadStatic] static bool t_forwarding;

    protected override void OnStarted()
    {
        _enabled = RemoteConfigUtility.GetInstance().GetBool(RemoteKey.SUBMIT_LOGS);
        if (_enabled) Log.Logged += HandleLog;
    }

    protected override void OnDisabled()
    {
        if (_enabled) Log.Logged -= HandleLog;
    }

    protected override void OnDestroyed() => Log.Logged -= HandleLog;

    void HandleLog(LogEntry entry)
    {
        if (IsDestroyed)
        {
            // gone without its disable hook (the world was reset)
            Log.Logged -= HandleLog;
            return;
        }
        if (!IsActiveAndEnabled) return;
        if (entry.Kind != LogKind.Error && entry.Kind != LogKind.Exception) return;
        // a failure while sending logs its own error; that line must not be sent again
        if (t_forwarding) return;
        t_forwarding = true;
        try
        {
            if (IsIgnored(entry.Message)) return;
            var parameters = Params.New()
                .Set("log_string", entry.Message)
                .Set("stacktrace", entry.StackTrace)
                .Set("type", entry.Kind.ToString());
            Quillon.Event("log", ServiceLinks.TemplateLevel() ?? -1, parameters);
            Log.Info(entry.Message);
        }
        finally
        {
            t_forwarding = false;
        }
    }

    static bool IsIgnored(string message)
    {
        string ignored = RemoteConfigUtility.GetInstance().GetText(RemoteKey.IGNORED_LOG_STRINGS);
        if (ignored.Length == 0) return false;
        string lower = message.ToLowerInvariant();
        foreach (var entry in ignored.Split(';'))
            if (entry.Length > 0 && lower.Contains(entry.ToLowerInvariant(), StringComparison.Ordinal)) return true;
        return false;
    }
}
