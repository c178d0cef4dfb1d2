using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>The social SDK on this machine: initialises on the next frame and records what it is told.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    static readonly IReadOnlyDictionary<string, object> s_none = new Dictionary<string, object>();
    readonly RecentList<SocialAppEvent> _events = new(1000);
    SocialAppEvent? _last;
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
        // an event told again as it was (an advertisement tried at every lap) is kept as the same record
        var last = _last;
        if (last is null || last.Name != name || last.ValueToSum != valueToSum || !SameParameters(last.Parameters, parameters))
        {
            last = new SocialAppEvent(name, valueToSum, parameters is null ? s_none : new Dictionary<string, object>(parameters, StringComparer.Ordinal));
            _last = last;
        }
        _events.Add(last);
    }

    static bool SameParameters(IReadOnlyDictionary<string, object> kept, IReadOnlyDictionary<string, object>? told)
    {
        if (told is null) return ReferenceEquals(kept, s_none);
        if (ReferenceEquals(kept, s_none) || kept.Count != told.Count) return false;
        // only a plain map is compared (through its own enumerator); any other counts as different
        if (told is not Dictionary<string, object> map) return false;
        foreach (var (key, value) in map)
            if (!kept.TryGetValue(key, out var held) || !Equals(held, value)) return false;
        return true;
    }
}
