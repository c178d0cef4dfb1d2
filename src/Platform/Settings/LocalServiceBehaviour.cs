using System.Text.Json;
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// What the stand-ins answer in place of a player: the outcome of each advertisement, the answer to
/// the push prompt and to the review dialog. Read from the "local" section of the service
/// settings; tests set them directly.
/// </summary>
public sealed class LocalServiceBehaviour
{
    public SimulatedAdOutcome AdOutcome { get; set; } = SimulatedAdOutcome.Finish;

    public SimulatedAnswer PushAnswer { get; set; } = SimulatedAnswer.Yes;

    public SimulatedAnswer ReviewAnswer { get; set; } = SimulatedAnswer.No;

    internal static LocalServiceBehaviour Parse(JsonElement? section)
    {
        var b = new LocalServiceBehaviour();
        if (section is not { } s) return b;
        b.AdOutcome = Enum(s, "adOutcome", b.AdOutcome);
        b.PushAnswer = Enum(s, "pushAnswer", b.PushAnswer);
        b.ReviewAnswer = Enum(s, "reviewAnswer", b.ReviewAnswer);
        return b;
    }

    static T Enum<T>(JsonElement s, string name, T fallback) where T : struct, System.Enum
    {
        if (!s.TryGetProperty(name, out var v)) return fallback;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (text is not null && System.Enum.TryParse<T>(text.Replace("-", "").Replace("_", ""), ignoreCase: true, out var parsed) && System.Enum.IsDefined(parsed))
            return parsed;
        Log.Warning($"service settings: local {name} '{text ?? v.ToString()}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}; using {fallback}");
        return fallback;
    }
}
