/*
 * Bundles an event's values by type, so that AnalyticsLog can write each map as its own JSON
 * object. The constructor keeps the caller's maps by reference; LocalPublisherService stores a
 * Snapshot instead, because records stay in memory after the call returns.
 */
namespace Ironmarch.Platform;

/// <summary>The parameters of an event: text, whole-number and real-number values and one free text.</summary>
public sealed class AnalyticsParameters
{
    /// <summary>
    /// Shared by instances built without a map, so the three maps are never null and readers can
    /// loop over them unchecked.
    /// </summary>
    static readonly IReadOnlyDictionary<string, string> s_noStrings = new Dictionary<string, string>();
    static readonly IReadOnlyDictionary<string, int> s_noInts = new Dictionary<string, int>();
    static readonly IReadOnlyDictionary<string, double> s_noDoubles = new Dictionary<string, double>();

    public AnalyticsParameters(
        IReadOnlyDictionary<string, string>? strings = null,
        IReadOnlyDictionary<string, int>? ints = null,
        IReadOnlyDictionary<string, double>? doubles = null,
        string? customData = null)
    {
        Strings = strings ?? s_noStrings;
        Ints = ints ?? s_noInts;
        Doubles = doubles ?? s_noDoubles;
        CustomData = customData;
    }

    public IReadOnlyDictionary<string, string> Strings { get; }
    public IReadOnlyDictionary<string, int> Ints { get; }
    public IReadOnlyDictionary<string, double> Doubles { get; }
    /// <summary>
    /// Null when there is no free text; the log then leaves the field out.
    /// </summary>
    public string? CustomData { get; }

    /// <summary>A copy that later changes to the caller's maps do not reach.</summary>
    public AnalyticsParameters Snapshot() => new(
        new Dictionary<string, string>(Strings, StringComparer.Ordinal),
        new Dictionary<string, int>(Ints, StringComparer.Ordinal),
        new Dictionary<string, double>(Doubles, StringComparer.Ordinal),
        CustomData);
}
