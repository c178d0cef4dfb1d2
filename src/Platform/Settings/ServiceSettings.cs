using System.Text.Json;
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// The keys, tokens and ids of the outside services, read at start from
/// <c>data/settings/services.json</c>. Each value is a <see cref="Secret"/>: the log only ever
/// says whether a key is present. A missing or broken file gives empty keys and an error line.
/// </summary>
public sealed class ServiceSettings
{
    public Secret PublisherGameId { get; init; } = Secret.Empty;
    public Secret PublisherGameSecret { get; init; } = Secret.Empty;

    /// <summary>The ad-mediation app key on Android.</summary>
    public Secret AdAppKeyAndroid { get; init; } = Secret.Empty;

    /// <summary>The ad-mediation app key on every other platform (the desktop's).</summary>
    public Secret AdAppKey { get; init; } = Secret.Empty;

    public Secret AttributionAppToken { get; init; } = Secret.Empty;

    /// <summary>Attribution event tokens by the level whose completion they mark.</summary>
    public IReadOnlyDictionary<int, Secret> LevelMilestoneTokens { get; init; } = new Dictionary<int, Secret>();

    /// <summary>Attribution event tokens by the number of interstitials closed in a run.</summary>
    public IReadOnlyDictionary<int, Secret> InterstitialCloseTokens { get; init; } = new Dictionary<int, Secret>();

    /// <summary>Attribution event tokens by the number of rewarded videos closed in a run.</summary>
    public IReadOnlyDictionary<int, Secret> RewardedCloseTokens { get; init; } = new Dictionary<int, Secret>();

    /// <summary>The runner tracker's attribution tokens by minutes played.</summary>
    public IReadOnlyDictionary<int, Secret> TimeSpentTokens { get; init; } = new Dictionary<int, Secret>();

    /// <summary>The runner tracker's attribution tokens by the runner level completed.</summary>
    public IReadOnlyDictionary<int, Secret> RunnerLevelTokens { get; init; } = new Dictionary<int, Secret>();

    /// <summary>The runner tracker's attribution tokens by the number of rewarded videos watched.</summary>
    public IReadOnlyDictionary<int, Secret> WatchedRewardedTokens { get; init; } = new Dictionary<int, Secret>();

    /// <summary>The runner tracker's attribution tokens by the number of interstitials watched.</summary>
    public IReadOnlyDictionary<int, Secret> WatchedInterstitialTokens { get; init; } = new Dictionary<int, Secret>();

    /// <summary>The push app id the game's own start-up uses.</summary>
    public Secret PushAppId { get; init; } = Secret.Empty;
    public Secret PushGlobalId { get; init; } = Secret.Empty;
    public Secret PushChinaId { get; init; } = Secret.Empty;
    public bool PushIsChina { get; init; }

    /// <summary>How the stand-ins answer where no player is there to answer (headless runs, tests).</summary>
    public LocalServiceBehaviour Local { get; init; } = new();

    public static string DefaultPath => Path.Combine(AppPaths.ContentDir, "settings", "services.json");

    public static ServiceSettings Load() => Load(DefaultPath);

    public static ServiceSettings Load(string path)
    {
        ServiceSettings settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            settings = Parse(doc.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"service settings could not be read from {path} ({e.Message}); every service key is empty");
            return new ServiceSettings();
        }
        catch (JsonException e)
        {
            Log.Error($"service settings in {path} are not valid ({e.Message}); every service key is empty");
            return new ServiceSettings();
        }
        Log.Detail("service settings: " + settings.Presence());
        return settings;
    }

    /// <summary>Which keys are present, never their values.</summary>
    public string Presence()
    {
        return $"publisher game id {PublisherGameId.Presence}, publisher secret {PublisherGameSecret.Presence}, " +
               $"ad app keys {AdAppKeyAndroid.Presence}/{AdAppKey.Presence}, attribution app token {AttributionAppToken.Presence}, " +
               $"attribution event tokens {LevelMilestoneTokens.Count + InterstitialCloseTokens.Count + RewardedCloseTokens.Count + TimeSpentTokens.Count + RunnerLevelTokens.Count + WatchedRewardedTokens.Count + WatchedInterstitialTokens.Count}, " +
               $"push app id {PushAppId.Presence}";
    }

    static ServiceSettings Parse(JsonElement root)
    {
        var publisher = Section(root, "publisher");
        var ads = Section(root, "ads");
        var attribution = Section(root, "attribution");
        var push = Section(root, "push");
        return new ServiceSettings
        {
            PublisherGameId = Text(publisher, "gameId"),
            PublisherGameSecret = Text(publisher, "gameSecret"),
            AdAppKeyAndroid = Text(ads, "appKeyAndroid"),
            AdAppKey = Text(ads, "appKey"),
            AttributionAppToken = Text(attribution, "appToken"),
            LevelMilestoneTokens = Tokens(attribution, "levelMilestoneTokens"),
            InterstitialCloseTokens = Tokens(attribution, "interstitialCloseTokens"),
            RewardedCloseTokens = Tokens(attribution, "rewardedCloseTokens"),
            TimeSpentTokens = Tokens(attribution, "timeSpentTokens"),
            RunnerLevelTokens = Tokens(attribution, "runnerLevelTokens"),
            WatchedRewardedTokens = Tokens(attribution, "watchedRewardedTokens"),
            WatchedInterstitialTokens = Tokens(attribution, "watchedInterstitialTokens"),
            PushAppId = Text(push, "appId"),
            PushGlobalId = Text(push, "globalId"),
            PushChinaId = Text(push, "chinaId"),
            PushIsChina = push is { } p && p.TryGetProperty("isChina", out var china) && china.ValueKind == JsonValueKind.True,
            Local = LocalServiceBehaviour.Parse(Section(root, "local")),
        };
    }

    static JsonElement? Section(JsonElement root, string name) =>
        root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Object ? e : null;

    static Secret Text(JsonElement? section, string name) =>
        section is { } s && s.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? new Secret(v.GetString()) : Secret.Empty;

    static Dictionary<int, Secret> Tokens(JsonElement? section, string name)
    {
        var map = new Dictionary<int, Secret>();
        if (section is not { } s || !s.TryGetProperty(name, out var table) || table.ValueKind != JsonValueKind.Object) return map;
        foreach (var entry in table.EnumerateObject())
        {
            if (int.TryParse(entry.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var at)
                && entry.Value.ValueKind == JsonValueKind.String)
                map[at] = new Secret(entry.Value.GetString());
            else
                Log.Warning($"service settings: entry {entry.Name} of attribution {name} is not a whole number with a text token; skipped");
        }
        return map;
    }
}
