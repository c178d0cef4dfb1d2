using Ironmarch.Engine;
using Ironmarch.Game.Services;
using QuillonSDK;

/// <summary>
/// Plain readers of the runner side over the remote store: literal keys, no suffix rules. A
/// record's version is part of its key ("LevelEndEnemies-v2-17").
/// </summary>
public static class RemoteConfigUtils
{
    /// <summary>The key's record, or <paramref name="def"/> when the text is absent, blank or not a T.</summary>
    public static T GetRemoteJSONValue<T>(string key, T def)
    {
        string? text = RemoteConfig.GetInstance().Get(key, null);
        if (string.IsNullOrWhiteSpace(text)) return def;
        try
        {
            return JsonRecords.FromJson<T>(text);
        }
        catch (Exception e)
        {
            Log.Warning($"Remote record {key} could not be read ({e.Message}); using the default");
            return def;
        }
    }

    /// <summary>The record under key + "-v" + major + "-" + minor of the given version ("2.17" reads key-v2-17).</summary>
    public static T? GetRemoteJSONValueForAppVersion<T>(string key, string appVersion)
    {
        var parts = appVersion.Split('.');
        if (parts.Length < 2)
        {
            Log.Warning($"Remote record {key}: app version '{appVersion}' has no minor part; using no record");
            return default;
        }
        return GetRemoteJSONValue<T?>(key + "-v" + parts[0] + "-" + parts[1], default);
    }

    public static int GetRemoteIntValue(string key, int def) => RemoteConfig.GetInstance().GetInt(key, def);

    public static float GetRemoteFloatValue(string key, float def) => RemoteConfig.GetInstance().GetFloat(key, def);

    /// <summary>Major, minor and patch of "1.2.3"; a text with fewer than three parts is a format error.</summary>
    public static int[] ParseSemVer(string semver)
    {
        var parts = semver.Split('.');
        var result = new int[3];
        for (int i = 0; i < 3; i++)
            result[i] = int.Parse(i < parts.Length ? parts[i] : "", System.Globalization.CultureInfo.InvariantCulture);
        return result;
    }
}
