/*
 * Turns game happenings into named analytics events. The named methods build their parameters and
 * go through Track, which adds the current runner level and hands the event to Quillon; the lose
 * position is sent to Quillon directly, with a level of its own. Milestone methods take another
 * path: they compare a count with fixed lists and tell the social, crash-reporting and attribution
 * services only on an exact match. Two of those counts come from SaveManager's fields, so they
 * must be raised before the tracking call.
 */
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using QuillonSDK;
using utility.singleton;

namespace Tracking;

/// <summary>
/// The runner side's analytics: each event goes to the publisher's service with the runner's
/// current level; at fixed milestones the social, crash-reporting and attribution SDKs hear of
/// it too. Sending never fails for the caller: a service that is not ready drops the event.
/// </summary>
public class Tracker : Singleton<Tracker>
{
    /// <summary>Whether the plain events write their log line; set on the scene object.</summary>
    public bool logsEnabled;

    /// <summary>
    /// Serves as both the social and the crash list in TrackTimeSpent, so a change here affects
    /// both services.
    /// </summary>
    static readonly int[] s_timeSpentMinutes = { 5, 10, 15, 20 };
    /// <summary>
    /// The milestone lists hold exact values, not lower limits. Levels 120 and 150 are in this list
    /// but not in the crash list below.
    /// </summary>
    static readonly int[] s_levelSocial = { 5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100, 120, 150 };
    static readonly int[] s_levelCrash = { 5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100 };
    static readonly int[] s_rewardedSocial = { 1, 2, 3, 4, 5, 6, 7, 8 };
    static readonly int[] s_rewardedCrash = { 3, 4, 6, 7, 8, 15, 20, 25 };
    static readonly int[] s_interSocial = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };
    static readonly int[] s_interCrash = { 6, 7, 8 };

    /// <summary>
    /// Asked for at each event, so an event carries the level current when it is sent; code that
    /// advances the level should send events about the old level first.
    /// </summary>
    static int RunnerLevel => ServiceLinks.RunnerLevel();

    // ---- core operations ----

    /// <summary>A plain event with the runner level; the log line only when the tracker's logs are on.</summary>
    public static void Track(string eventName)
    {
        Log(eventName);
        Quillon.Event(eventName, RunnerLevel);
    }

    /// <summary>An event with parameters and the runner level; always logged.</summary>
    public static void Track(string eventName, Params parameters)
    {
        // The full name is needed because a plain Log inside this class means the method below.
        // This call does not look at logsEnabled.
        Ironmarch.Engine.Log.Info("tracking event " + eventName);
        Quillon.Event(eventName, RunnerLevel, parameters);
    }

    public static void Log(string eventName)
    {
        // The flag only governs the log line; the event itself is sent by Track regardless.
        if (I.logsEnabled) Ironmarch.Engine.Log.Info("tracking event " + eventName);
    }

    /// <summary>
    /// Passes both the change and the resulting balance, with the runner level added; nothing is
    /// logged here.
    /// </summary>
    public static void Transaction(string name, long amount, long finalAmount, string source) =>
        Quillon.Transaction(name, RunnerLevel, amount, finalAmount, source);

    public static void TrackAttributionEvent(string token) => PlatformServices.Attribution.TrackEvent(new Secret(token));

    public static void LogFBAppEvent(string ev) => PlatformServices.Social.LogAppEvent(ev);

    // ---- events with parameters ----

    public static void TrackShopRewardedClaim(ShopItemBase selectedShopItem)
    {
        // One claim is reported under two event names with the same parameters, so adding the two
        // counts together would count each claim twice.
        var parameters = Params.New()
            .Set("item_name", selectedShopItem.itemName)
            .Set("category", selectedShopItem.itemCategory.ToString());
        Track("shop_item_claimed_with_rewarded", parameters);
        Track("rw_shop", parameters);
    }

    public static void TrackRareCharacterRewardedClaim(string rareName) =>
        Track("rare_character_claimed_on_level_end", Params.New().Set("rare_name", rareName));

    public static void TrackPetRewardedClaim(string petName) =>
        Track("pet_claimed_on_level_end", Params.New().Set("rare_name", petName));

    public static void TrackChestOpen(string prizeName) =>
        Track("chest_opened", Params.New().Set("chest_prize_name", prizeName));

    public static void TrackBonusLevelStarted(int levelIndex) =>
        Track("bonus_level_started", Params.New().Set("bonus_level_index", levelIndex));

    public static void TrackBonusLevelComplete(int levelIndex) =>
        Track("bonus_level_complete", Params.New().Set("bonus_level_index", levelIndex));

    public static void TrackBonusLevelFail(int levelIndex) =>
        Track("bonus_level_fail", Params.New().Set("bonus_level_index", levelIndex));

    /// <summary>
    /// The island index counts from 0 but the event name from 1: index 0 sends
    /// island1_building_purchase. Each island thus has an event name of its own.
    /// </summary>
    public static void TrackIslandBuildingPurchase(string buildingSaveName, int activeIslandIndex) =>
        Track(string.Format(CultureInfo.InvariantCulture, "island{0}_building_purchase", activeIslandIndex + 1),
            Params.New().Set("island_building_name", buildingSaveName));

    public static void TrackDailyQuestClaim(string questTrackerKey) =>
        Track("daily_quest_claimed", Params.New().Set("daily_quest_name", questTrackerKey));

    public static void TrackDailyQuestBigPrizeClaim(string dailyQuestBigPrizeName) =>
        Track("daily_quest_big_prize_claimed", Params.New().Set("daily_quest_big_prize_name", dailyQuestBigPrizeName));

    /// <summary>
    /// The level given here belongs to the event and travels as a parameter; the runner level is
    /// still attached separately by Track.
    /// </summary>
    public static void TrackEventButtonPressed(string eventName, int levelIndex) =>
        Track("event_button_tapped", EventLevelParams(eventName, levelIndex));

    public static void TrackEventLevelStarted(string eventName, int eventLevelIndex) =>
        Track("event_level_started", EventLevelParams(eventName, eventLevelIndex));

    public static void TrackEventLevelCompleted(string eventName, int eventLevelIndex) =>
        Track("event_level_completed", EventLevelParams(eventName, eventLevelIndex));

    public static void TrackEventLevelFailed(string eventName, int eventLevelIndex) =>
        Track("event_level_failed", EventLevelParams(eventName, eventLevelIndex));

    public static void TrackEventPlayLevelRwWatched(string eventName) =>
        Track("rw_event", Params.New().Set("event_name", eventName));

    public static void TrackEventCompleted(string eventName) =>
        Track("event_completed", Params.New().Set("event_name", eventName));

    /// <summary>
    /// Called by SaveManager.GetLevelDifficultyMultiplier with the inputs and the result of its
    /// calculation. Widening the float to double shows its rounding, so 1.2 arrives as about
    /// 1.20000005.
    /// </summary>
    public static void SendDynamicLevelDifficultyEvent(int levelSuccessStreak, int playCount, float levelMultiplierAccordingToHistory) =>
        Track("dynamic_difficulty_applied", Params.New()
            .Set("levelSuccessStreak", levelSuccessStreak)
            .Set("playCount", playCount)
            .Set("levelMultiplierAccordingToHistory", (double)levelMultiplierAccordingToHistory));

    public static void TrackTowerLevelEndAchievedScore(int destroyedCount) =>
        Track("destroyed_towers_on_level_end", Params.New().Set("destroyedCount", destroyedCount));

    /// <summary>
    /// Sends both scores as given; deciding that the new one is a record is left to the caller.
    /// </summary>
    public static void TrackTowerLevelEndHighScoreAchieved(int highScore, int oldScore) =>
        Track("new_high_score_achieved_on_tower_level_end", Params.New().Set("highScore", highScore).Set("oldScore", oldScore));

    public static void TrackSeasonalEventPopupSeen(string season, int levelIndex) =>
        Track(season.ToLowerInvariant() + "_popup_seen", LevelIndexParams(levelIndex));

    /// <summary>
    /// Here the season comes after the prefix, so Winter gives rw_winter, unlike the other seasonal
    /// events, which begin with the season.
    /// </summary>
    public static void TrackSeasonalEventRwWatched(string season, int levelIndex) =>
        Track("rw_" + season.ToLowerInvariant(), LevelIndexParams(levelIndex));

    public static void TrackSeasonalEventActivated(string season, int levelIndex) =>
        Track(season.ToLowerInvariant() + "_active", LevelIndexParams(levelIndex));

    public static void TrackSeasonalEventRefused(string season, int levelIndex) =>
        Track(season.ToLowerInvariant() + "_refused", LevelIndexParams(levelIndex));

    /// <summary>
    /// Sends the number as level, while LevelIndexParams below sends it as level_index; reports
    /// must use the matching name.
    /// </summary>
    static Params EventLevelParams(string eventName, int level) => Params.New().Set("event_name", eventName).Set("level", level);

    static Params LevelIndexParams(int levelIndex) => Params.New().Set("level_index", levelIndex);

    // ---- where the crowd was lost ----

    /// <summary>Reports the crowd's position, rounded to tens, with the given level (not the runner level).</summary>
    public static void TrackLosePosition(Vector3 pos, int level)
    {
        // Rounding to tens groups nearby losses under one text. A position of (12.7, 0.4, 38.9)
        // becomes (10.00, 0.00, 40.00).
        var rounded = RoundOffPos(pos, 10);
        // The invariant culture keeps points as decimal signs, so commas only separate the
        // coordinates and the same place gives the same text on all devices.
        string text = string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", rounded.X, rounded.Y, rounded.Z);
        Ironmarch.Engine.Log.Info(text + " level " + level);
        Quillon.Event("lose_position", level, Params.New().Set("position", text));
    }

    /// <summary>The nearest multiple of <paramref name="interval"/>, halves rounding up; the remainder keeps the number's sign (−7 gives 0).</summary>
    public static int RoundOffNumber(int number, int interval)
    {
        // With interval 10, 14 leaves 4, which is below 5, and gives 10; 15 leaves 5 and gives 20.
        // An interval of 0 would throw on the division.
        int remainder = number % interval;
        return remainder < interval / 2 ? number - remainder : number - remainder + interval;
    }

    /// <summary>
    /// The casts drop the fraction before rounding, so 14.9 is treated as 14 and gives 10, not 20.
    /// </summary>
    public static Vector3 RoundOffPos(Vector3 pos, int interval) => new(
        RoundOffNumber((int)pos.X, interval),
        RoundOffNumber((int)pos.Y, interval),
        RoundOffNumber((int)pos.Z, interval));

    // ---- milestones ----

    /// <summary>Minutes played: 5, 10, 15 and 20 reach the social and crash SDKs, 20 also attribution.</summary>
    public static void TrackTimeSpent(int time) => Milestone(time,
        s_timeSpentMinutes, "Time Spent in App {0} min",
        s_timeSpentMinutes, "time_spent_in_app", "time",
        PlatformServices.Settings.TimeSpentTokens);

    /// <summary>
    /// Level 100 reaches both the social and the crash service, 120 only the social one, and 25
    /// neither; attribution depends on the tokens in the settings.
    /// </summary>
    public static void TrackLevelCompleted(int levelIndex) => Milestone(levelIndex,
        s_levelSocial, "Completed Level {0}",
        s_levelCrash, "level_completed", "level",
        PlatformServices.Settings.RunnerLevelTokens);

    /// <summary>
    /// Takes no count but reads SaveManager's field, so it must be called after the field is
    /// raised. A count of 5 reaches only the social service, 15 only the crash one, and 3 both.
    /// </summary>
    public static void TrackWatchedRewardedCount() => Milestone(Save.SaveManager.I.watchedRewardedCount,
        s_rewardedSocial, "Watched {0} Rewarded Video",
        s_rewardedCrash, "rewarded_watched", "rewardedCount",
        PlatformServices.Settings.WatchedRewardedTokens);

    /// <summary>
    /// Works like the rewarded count, on SaveManager's interstitial field: counts 6 to 8 reach both
    /// services, 9 and 10 only the social one.
    /// </summary>
    public static void TrackWatchedInterCount() => Milestone(Save.SaveManager.I.watchedInterCount,
        s_interSocial, "Watched {0} Fullscreen Video",
        s_interCrash, "fullscreen_watched", "interCount",
        PlatformServices.Settings.WatchedInterstitialTokens);

    // Each sink is tested on its own, so one call may reach none, some or all three SDKs. The
    // attribution tokens live in the service settings with the other keys of the outside services.
    static void Milestone(int value, int[] socialAt, string socialFormat, int[] crashAt, string crashEvent, string crashParameter, IReadOnlyDictionary<int, Secret> tokens)
    {
        // Only an exact match counts: a value that jumps from 4 to 6 never reports 5, and a
        // repeated call with the same value reports it again. Callers should therefore call once
        // per step.
        if (Array.IndexOf(socialAt, value) >= 0)
            PlatformServices.Social.LogAppEvent(string.Format(CultureInfo.InvariantCulture, socialFormat, value));
        // The number travels as an integer parameter under the given name, while the event name
        // stays the same for all milestones; the social text has the number built in.
        if (Array.IndexOf(crashAt, value) >= 0)
            PlatformServices.CrashReporter.LogEvent(crashEvent, new AnalyticsParameters(ints: new Dictionary<string, int> { [crashParameter] = value }));
        // The tokens are keyed by the milestone value itself, so a value without an entry sends
        // nothing, and the settings alone decide which milestones reach attribution.
        if (tokens.TryGetValue(value, out var token))
            PlatformServices.Attribution.TrackEvent(token);
    }
}
