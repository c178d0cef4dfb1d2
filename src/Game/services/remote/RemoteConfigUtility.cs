using System.Globalization;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using QuillonSDK;

namespace _game.Scripts.Utility.Remote;

/// <summary>
/// Typed reader of the template side's remote values by <see cref="RemoteKey"/>. The store key is
/// the member name in lower case plus a platform suffix and, for versioned reads, "_v" and the app
/// version; when the exact version is not listed the nearest lower listed one wins. Values are not
/// cached: every call reads the store again (the key it resolved is kept until the store changes). A value that is present but does not
/// parse gives the caller's default and an error line; an absent one gives the default silently.
/// </summary>
public sealed class RemoteConfigUtility
{
    public const string LOG_ORIGIN = "[REMOTE_CONFIG_UTIL]";
    public const string IOSPlatform = "_os_ios";
    public const string AndroidPlatform = "_os_android";
    const string FailureFormat = "{0} Parsing remote key {1} failed using default value {2}.";

    static RemoteConfigUtility? _instance;
    static readonly Lock s_lock = new();

    readonly RemoteConfig _quillonRemoteConfig;

    // store keys already resolved (resolving builds strings and, for a versioned key, scans the
    // store), kept until the store, the platform or the app version changes
    readonly Dictionary<(RemoteKey, bool), string> _resolved = new();
    RemoteStore? _resolvedStore;
    int _resolvedVersion;
    DevicePlatform _resolvedPlatform;
    string? _resolvedAppVersion;

    RemoteConfigUtility()
    {
        _quillonRemoteConfig = RemoteConfig.GetInstance();
    }

    public static RemoteConfigUtility GetInstance()
    {
        lock (s_lock) return _instance ??= new RemoteConfigUtility();
    }

    static RemoteConfigUtility() => World.OnReset(ResetInstance);

    static void ResetInstance()
    {
        lock (s_lock) _instance = null;
    }

    // ---- reads with the caller's default ---------------------------------------------------

    public bool GetRemoteWithKey(RemoteKey remoteKey, bool defaultValue, bool isVersioned) =>
        Read(remoteKey, defaultValue, isVersioned, RemoteConfig.TryParseBool, v => v.ToString());

    public float GetRemoteWithKey(RemoteKey remoteKey, float defaultValue, bool isVersioned) =>
        Read(remoteKey, defaultValue, isVersioned, RemoteConfig.TryParseFloat, v => v.ToString(CultureInfo.InvariantCulture));

    public string GetRemoteWithKey(RemoteKey remoteKey, string defaultValue, bool isVersioned)
    {
        // the key's name is only needed for the failure line: reads happen at every hammer hit
        string? key = null;
        try
        {
            key = GetQuillonKey(remoteKey, isVersioned);
            return _quillonRemoteConfig.Get(key, defaultValue);
        }
        catch (Exception)
        {
            Failed(key ?? remoteKey.ToString(), defaultValue);
            return defaultValue;
        }
    }

    /// <summary>
    /// The text form parsed as a JSON record: an empty text gives the default silently, a text
    /// that does not parse gives the default and the error line.
    /// </summary>
    public T GetRemoteJsonWithKey<T>(RemoteKey remoteKey, T defaultValue, bool isVersioned)
    {
        string text = GetRemoteWithKey(remoteKey, "", isVersioned);
        if (text.Length == 0) return defaultValue;
        try
        {
            return JsonRecords.FromJson<T>(text);
        }
        catch (Exception)
        {
            Failed(SafeKey(remoteKey, isVersioned), defaultValue);
            return defaultValue;
        }
    }

    // ---- reads with the built-in default of the key table ----------------------------------

    public bool GetBool(RemoteKey key)
    {
        var d = Expect(key, RemoteValueKind.Bool, needsDefault: true);
        return GetRemoteWithKey(key, d.BoolDefault, d.IsVersioned);
    }

    public float GetFloat(RemoteKey key)
    {
        var d = Expect(key, RemoteValueKind.Real, needsDefault: true);
        return GetRemoteWithKey(key, d.RealDefault, d.IsVersioned);
    }

    /// <summary>For the keys whose reader brings its own default: the key's own read form, the given default.</summary>
    public float GetFloat(RemoteKey key, float defaultValue)
    {
        var d = Expect(key, RemoteValueKind.Real, needsDefault: false);
        return GetRemoteWithKey(key, defaultValue, d.IsVersioned);
    }

    /// <summary>The text of a text key, or the raw text of a JSON record (empty when absent).</summary>
    public string GetText(RemoteKey key)
    {
        var d = RemoteKeyDefaults.Of(key);
        switch (d.Kind)
        {
            case RemoteValueKind.ExactText:
                return _quillonRemoteConfig.Get(key.ToString(), d.TextDefault);
            case RemoteValueKind.Text:
            case RemoteValueKind.JsonRecord:
                return GetRemoteWithKey(key, d.TextDefault, d.IsVersioned);
            default:
                Expect(key, RemoteValueKind.Text, needsDefault: true);
                return GetRemoteWithKey(key, d.TextDefault, d.IsVersioned);
        }
    }

    static RemoteKeyDefault Expect(RemoteKey key, RemoteValueKind kind, bool needsDefault)
    {
        var d = RemoteKeyDefaults.Of(key);
        if (d.Kind != kind)
            Ironmarch.Engine.Log.Error($"{LOG_ORIGIN} {key} is read as {d.Kind}, not {kind}; using the {kind} default");
        else if (needsDefault && !d.HasBuiltInDefault)
            Ironmarch.Engine.Log.Error($"{LOG_ORIGIN} {key} has no built-in default; its reader must give one");
        return d;
    }

    // ---- key resolution --------------------------------------------------------------------

    public string GetQuillonKey(RemoteKey remoteKey, bool isVersioned)
    {
        var store = PlatformServices.Publisher.RemoteConfig;
        string appVersion = GetApplicationVersion();
        if (store != _resolvedStore || store.Version != _resolvedVersion || AppInfo.Platform != _resolvedPlatform || appVersion != _resolvedAppVersion)
        {
            _resolved.Clear();
            _resolvedStore = store;
            _resolvedVersion = store.Version;
            _resolvedPlatform = AppInfo.Platform;
            _resolvedAppVersion = appVersion;
        }
        if (!_resolved.TryGetValue((remoteKey, isVersioned), out var key))
        {
            key = ResolveQuillonKey(remoteKey, isVersioned);
            _resolved[(remoteKey, isVersioned)] = key;
        }
        return key;
    }

    string ResolveQuillonKey(RemoteKey remoteKey, bool isVersioned)
    {
        string name = remoteKey.ToString().ToLowerInvariant();
        bool iPhone = AppInfo.Platform == DevicePlatform.IPhone;
        string platform = iPhone ? IOSPlatform : AndroidPlatform;
        string otherPlatform = iPhone ? AndroidPlatform : IOSPlatform;

        if (!isVersioned)
            return _quillonRemoteConfig.Contains(name + platform) ? name + platform : name;

        string prefix = name + "_v";
        string exact = prefix + GetApplicationVersion();
        if (_quillonRemoteConfig.Contains(exact + platform)) return exact + platform;
        if (_quillonRemoteConfig.Contains(exact)) return exact;

        var candidates = new List<string>();
        foreach (var key in _quillonRemoteConfig.variables.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && !key.Contains(otherPlatform, StringComparison.Ordinal))
                candidates.Add(key);
        if (candidates.Count == 0) return exact;

        // Versions are ordered as text, so 2.10 sorts before 2.9; the key just before the exact
        // one is the nearest lower version, and a platform key sorts after its plain twin.
        candidates.Add(exact);
        candidates.Sort(VersionKeyComparer.Instance);
        int at = candidates.IndexOf(exact);
        return at > 0 ? candidates[at - 1] : exact;
    }

    public string GetTag() => _quillonRemoteConfig.GetTag();

    public List<string> GetKeys() => _quillonRemoteConfig.GetKeys();

    public string GetApplicationVersion() => AppInfo.Version;

    public void Log(string message) { }

    public void LogErr(string message) => Ironmarch.Engine.Log.Error(LOG_ORIGIN + " " + message);

    // ---- helpers ---------------------------------------------------------------------------

    delegate bool TryParse<T>(string? text, out T value);

    T Read<T>(RemoteKey remoteKey, T defaultValue, bool isVersioned, TryParse<T> parse, Func<T, string> show)
    {
        string? key = null;
        try
        {
            key = GetQuillonKey(remoteKey, isVersioned);
            string? text = _quillonRemoteConfig.Get(key, null);
            if (text is null) return defaultValue;
            if (parse(text, out T value)) return value;
        }
        catch (Exception)
        {
            // fall through to the failure line
        }
        Failed(key ?? remoteKey.ToString(), show(defaultValue));
        return defaultValue;
    }

    string SafeKey(RemoteKey remoteKey, bool isVersioned)
    {
        try { return GetQuillonKey(remoteKey, isVersioned); }
        catch (Exception) { return remoteKey.ToString(); }
    }

    void Failed(string key, object? defaultValue) =>
        LogErr(string.Format(CultureInfo.InvariantCulture, FailureFormat, LOG_ORIGIN, key, defaultValue));
}
