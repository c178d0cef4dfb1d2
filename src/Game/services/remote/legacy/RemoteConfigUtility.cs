using Ironmarch.Engine;
using QuillonSDK;

namespace utility;

/// <summary>The older literal-key reader: a record, or none when the key is absent or its text is not a T.</summary>
public static class RemoteConfigUtility
{
    public static T? GetRemoteJSONValue<T>(string key) where T : class
    {
        string? text = RemoteConfig.GetInstance().Get(key, null);
        if (text is null) return null;
        try { return JsonRecords.FromJson<T>(text); }
        catch (Exception) { return null; }
    }
}
