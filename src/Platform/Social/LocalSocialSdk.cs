using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>The social SDK on this machine: initialises on the next frame and records what it is told.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    static readonly IReadOnlyDictionary<string, object> s_none = new Dictionary<string, object>();
    readonly RecentList<SocialAppEvent> _events = new(1000);
    bool _initializing;

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public IReadOnlyList<SocialAppEvent> AppEvents => _events;

    public void Initialize(Action? onInitialized = null, Action<bool>? onHideGame = null)
    {
        if (IsInitialized || _initializing)
        {
            if (onInitialized is not null) MainThread.Post(onInitialized);
            return;
        }
        _initializing = true;
        MainThread.Post(() =>
        {
            IsInitialized = true;
            _initializing = false;
            onInitialized?.Invoke();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Warning("social SDK: cannot activate the app before it is initialised");
            return;
        }
        Activations++;
    }

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!IsInitialized)
        {
            Log.Warning($"social SDK: app event {name} dropped, the SDK is not initialised");
            return;
        }
        _events.Add(new SocialAppEvent(name, valueToSum, parameters is null ? s_none : new Dictionary<string, object>(parameters, StringComparer.Ordinal)));
    }
}
