using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Game.Services;

namespace _game.Scripts.Utility.DataStore;

/// <summary>
/// JSON records kept in the preference store, or read from a remote key with a text asset of the
/// resource folder as fallback. Text that does not parse never reaches the caller: it falls back
/// (remote to the asset, asset or preference to a new record) with an error line.
/// </summary>
public static class DataManager<T> where T : class, new()
{
    /// <summary>The versioned remote record of <paramref name="remoteString"/>, else the resource text asset <paramref name="defaultPlace"/>.</summary>
    public static T InitSerializable(RemoteKey remoteString, string defaultPlace)
    {
        string remote = RemoteConfigUtility.GetInstance().GetRemoteWithKey(remoteString, "", true);
        if (remote.Length > 0 && TryParse(remote, out var fromRemote, $"remote {remoteString}")) return fromRemote;
        return InitSerializable(defaultPlace);
    }

    /// <summary>The record in the resource text asset <paramref name="defaultPlace"/>.</summary>
    public static T InitSerializable(string defaultPlace)
    {
        string? text = Resources.LoadText(defaultPlace);
        if (text is not null && TryParse(text, out var fromAsset, $"text asset {defaultPlace}")) return fromAsset;
        return new T();
    }

    /// <summary>The record under the preference <paramref name="key"/>; a new one when it holds no text.</summary>
    public static T GetPref(string key)
    {
        string text = Prefs.GetString(key, "");
        if (text.Length == 0) return new T();
        return TryParse(text, out var record, $"preference {key}") ? record : new T();
    }

    public static void SavePref(string key, T data) => Prefs.SetString(key, ToJson(data));

    public static T GetData(string data) => TryParse(data, out var record, "text") ? record : new T();

    public static string ToJson(T data) => JsonRecords.ToJson(data);

    /// <summary>Writes the record's JSON to the log as an error line, for producing default assets.</summary>
    public static void GenerateJson(T data) => Log.Error(ToJson(data));

    static bool TryParse(string text, out T record, string source)
    {
        try
        {
            record = JsonRecords.FromJson<T>(text);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{typeof(T).Name} from {source} could not be read ({e.Message}); falling back");
            record = null!;
            return false;
        }
    }
}
