using Ironmarch.Engine;

namespace QuillonSDK;

/// <summary>
/// Parameters of one analytics event: up to four text, four whole-number and four real-number
/// values. The service's event record has four slots per kind, so a fifth value is refused.
/// </summary>
public sealed class Params
{
    const int MaxPerKind = 4;

    public readonly Dictionary<string, string> stringVals = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> intVals = new(StringComparer.Ordinal);
    public readonly Dictionary<string, double> doubleVals = new(StringComparer.Ordinal);
    public string? customData;

    public static Params New() => new();

    public Params Set(string key, string value) => Put(stringVals, key, value, "string");

    public Params Set(string key, int value) => Put(intVals, key, value, "int");

    public Params Set(string key, double value) => Put(doubleVals, key, value, "double");

    // The count is checked before the key: with four entries even a key already present is refused.
    Params Put<T>(Dictionary<string, T> map, string key, T value, string kind)
    {
        if (map.Count >= MaxPerKind)
        {
            Log.Error($"You cannot set more than {MaxPerKind} {kind} values for event parameters.");
            return this;
        }
        map[key] = value;
        return this;
    }
}
