using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Ironmarch.Engine;

namespace QuillonSDK;

/// <summary>
/// The remote key-value store: every remote value as text under its remote name. The SDK core
/// fills it at start, first from the copy kept on the device, then from the service's answer.
/// No getter throws: an absent key or a text that does not parse gives the caller's default.
/// </summary>
public sealed class RemoteConfig
{
    public const string NotTagged = "NOT_TAGGED";

    static RemoteConfig? s_instance;
    static readonly object s_lock = new();

    public readonly Dictionary<string, string?> variables = new(StringComparer.Ordinal);

    /// <summary>The user's test-group tag; the service replaces it.</summary>
    public string userTag = NotTagged;

    /// <summary>Whether this is the first opening of the app (kept for the core).</summary>
    public bool _firstOpen;

    RemoteConfig() { }

    public static RemoteConfig GetInstance()
    {
        lock (s_lock) return s_instance ??= new RemoteConfig();
    }

    [OnWorldReset]
    static void ResetStore()
    {
        lock (s_lock) s_instance = null;
    }

    /// <summary>Adds each received key with its text, replacing earlier values; a tag replaces <see cref="userTag"/>.</summary>
    public void Fill(IEnumerable<KeyValuePair<string, string?>> values, string? tag = null)
    {
        foreach (var (key, value) in values) variables[key] = value;
        if (!string.IsNullOrEmpty(tag)) userTag = tag;
    }

    public bool Contains(string key) => variables.ContainsKey(key);

    [return: NotNullIfNotNull(nameof(def))]
    public string? Get(string key, string? def) =>
        variables.TryGetValue(key, out var value) && value is not null ? value : def;

    public int GetInt(string key, int def) =>
        variables.TryGetValue(key, out var value) && TryParseInt(value, out int parsed) ? parsed : def;

    public bool GetBool(string key, bool def) =>
        variables.TryGetValue(key, out var value) && TryParseBool(value, out bool parsed) ? parsed : def;

    public float GetFloat(string key, float def) =>
        variables.TryGetValue(key, out var value) && TryParseFloat(value, out float parsed) ? parsed : def;

    public List<string> GetKeys() => new(variables.Keys);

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
