using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace QuillonSDK;

/// <summary>
/// The remote key-value store: every remote value as text under its remote name. The SDK core
/// fills it at start, first from the copy kept on the device, then from the service's answer.
/// No getter throws: an absent key or a text that does not parse gives the caller's default.
/// </summary>
public sealed class RemoteConfig
{
    static RemoteConfig? s_instance;
    static readonly Lock s_lock = new();

    RemoteConfig() { }

    public static RemoteConfig GetInstance()
    {
        lock (s_lock) return s_instance ??= new RemoteConfig();
    }

    static RemoteConfig() => World.OnReset(ResetStore);

    static void ResetStore()
    {
        lock (s_lock) s_instance = null;
    }

    // the publisher service's own store: one store, which the service fills and the game reads
    static RemoteStore Store => PlatformServices.Publisher.RemoteConfig;

    /// <summary>Every remote value as text, by its remote name.</summary>
    public IReadOnlyDictionary<string, string?> variables => Store.Values;

    /// <summary>The user's test-group tag; "NOT_TAGGED" until the service sets one.</summary>
    public string userTag => Store.UserTag;

    /// <summary>Whether this is the first opening of the app (kept for the core).</summary>
    public bool _firstOpen => Store.FirstOpen;

    public bool Contains(string key) => Store.TryGet(key, out _);

    [return: NotNullIfNotNull(nameof(def))]
    public string? Get(string key, string? def) =>
        Store.TryGet(key, out var value) && value is not null ? value : def;

    public int GetInt(string key, int def) =>
        Store.TryGet(key, out var value) && TryParseInt(value, out int parsed) ? parsed : def;

    public bool GetBool(string key, bool def) =>
        Store.TryGet(key, out var value) && TryParseBool(value, out bool parsed) ? parsed : def;

    public float GetFloat(string key, float def) =>
        Store.TryGet(key, out var value) && TryParseFloat(value, out float parsed) ? parsed : def;

    public List<string> GetKeys() => new(Store.Keys);

    public string GetTag() => userTag;

    /// <summary>A plain decimal integer in the device's number culture: sign and surrounding blanks allowed, no point.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);

    /// <summary>"True" or "False" in any letter case, surrounding blanks allowed.</summary>
    public static bool TryParseBool(string? text, out bool value) => bool.TryParse(text, out value);

    /// <summary>Any numeric notation with a point as decimal separator, whatever the device's language.</summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value);
}
