/*
 * Checks where each tracker call ends up: with the publisher, the social SDK, the crash reporter,
 * the attribution SDK or the log. The constructor fixes the runner's level at 12 and readies the
 * social SDK, then a test calls a static method of the tracker and reads back what the local SDKs
 * recorded. Social, Crash and Attribution turn those records into plain values for comparison,
 * while Events, Single, Lines and Transactions come from the base class and cover the publisher
 * and the log. The SDKs, the tracker and the save are reached through static members, so a test
 * that changes one of them does so for the code it calls as well.
 */
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using QuillonSDK;
using Tracking;

namespace Ironmarch.Game.Tests.Services;

public class TrackerTests : ServiceTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs ahead of each one. The level 12
    /// set here is the number the tests expect on events whose call names no level.
    /// </summary>
    public TrackerTests()
    {
        ServiceLinks.RunnerLevel = () => 12;
        // the app start-up initialises the social SDK; an SDK that is not ready drops the event
        PlatformServices.Social.Initialize();
        Host.Frame();
    }

    [Fact]
    public void TheTrackersAttributionTokensAreReadFromTheServiceSettings()
    {
        var settings = PlatformServices.Settings;
        // Reveals the secrets so that the maps compare as plain text. The comparison goes by key
        // and value, so the order of the settings doesn't matter.
        static Dictionary<int, string> Of(IReadOnlyDictionary<int, Secret> map) => map.ToDictionary(e => e.Key, e => e.Value.Reveal());
        Assert.Equal(new Dictionary<int, string> { [20] = "n9fy2t" }, Of(settings.TimeSpentTokens));
        Assert.Equal(new Dictionary<int, string> { [10] = "y7mc5d", [20] = "c6tj2n", [30] = "s4pe9x", [40] = "x3wo7n", [50] = "e2nv8b" }, Of(settings.RunnerLevelTokens));
        // The keys are the milestones themselves: a count of 3 watched videos looks up key 3, and
        // a count without a key has no token to send.
        Assert.Equal(new Dictionary<int, string> { [3] = "f4hb9r", [4] = "t9gx4h", [8] = "h8vq2s", [15] = "q2dm7a", [20] = "u9wt4f", [25] = "g8hd3p" }, Of(settings.WatchedRewardedTokens));
        Assert.Equal(new Dictionary<int, string> { [8] = "h8vq2s" }, Of(settings.WatchedInterstitialTokens));
    }

    [Fact]
    public void BeforeTheSocialSdkIsReadyItsMilestonesAreDropped()
    {
        // A fresh SDK that was never initialised takes the place of the one the constructor made
        // ready. Level 20 is a milestone for all three SDKs, so the empty social list can only
        // come from the missing initialisation, and the single crash and attribution entries show
        // that the other two don't wait for it.
        PlatformServices.Social = new LocalSocialSdk();
        Tracker.TrackLevelCompleted(20);
        Assert.Empty(Social);
        Assert.Single(Crash);
        Assert.Single(Attribution);
    }

    /// <summary>
    /// Looks up the current SDK on each access, so it also follows a test that replaces
    /// PlatformServices.Social.
    /// </summary>
    static List<string> Social => PlatformServices.Social.AppEvents.Select(e => e.Name).ToList();

    /// <summary>
    /// Flattens each event to its name, parameter key and value. Single() makes the helper throw if
    /// an event carries no integer parameter or more than one, so a surplus parameter fails the
    /// test too.
    /// </summary>
    static List<(string, string, int)> Crash => PlatformServices.CrashReporter.Events
        .Select(e => (e.Name, e.Parameters!.Ints.Single().Key, e.Parameters.Ints.Single().Value)).ToList();

    static List<string> Attribution => PlatformServices.Attribution.TrackedEvents.Select(t => t.Reveal()).ToList();

    [Fact]
    public void ALevelsStartWinAndLossReachThePublisherWithTheirLevels()
    {
        // start, then a loss at the position where the crowd died, then the retry is won
        Quillon.LevelStarted(12);
        // Each coordinate is rounded to tens before it is sent: 14.9 becomes 10, -3.2 becomes 0
        // and 25.0 becomes 30, which gives the text expected below.
        Tracker.TrackLosePosition(new Vector3(14.9f, -3.2f, 25.0f), 12);
        Quillon.LevelFailed(12);
        Quillon.LevelStarted(12);
        Quillon.LevelCompleted(12);
        // The call names no level, yet the expected Money holds 12 between the currency and the
        // amounts, which is the runner's level from the constructor.
        Tracker.Transaction("dollar", 150, 900, "in_level");
        // Adds nothing to the publisher's list: the one level_completed expected below is
        // accounted for by the Quillon call, and a second one would break the sequence.
        Tracker.TrackLevelCompleted(12);

        Assert.Equal(new[] { "level_started", "lose_position", "level_failed", "level_started", "level_completed" }, Events.Select(e => e.Type));
        Assert.All(Events, e => Assert.Equal(12, e.Level));
        Assert.Equal("(10.00, 0.00, 30.00)", Events[1].Text("position"));
        Assert.Contains("(10.00, 0.00, 30.00) level 12", Lines(LogKind.Info));
        Assert.Equal(new Money("dollar", 12, 150, 900, "in_level"), Assert.Single(Transactions));
    }

    [Fact]
    public void TheLossPositionCarriesTheGivenLevelNotTheRunnersLevel()
    {
        // Level 7 differs from the runner's 12, so the test can tell which of the two was sent.
        // The coordinates 1, 2 and 3 all round down to 0.
        Tracker.TrackLosePosition(new Vector3(1, 2, 3), 7);
        var sent = Single("lose_position");
        Assert.Equal(7, sent.Level);
        Assert.Equal("(0.00, 0.00, 0.00)", sent.Text("position"));
    }

    /// <summary>
    /// Halves go up, so 15 gives 20 and -15 gives -10. Below zero the result isn't the nearest ten:
    /// -7 gives 0. The rows fit adding 5 and then dividing by 10 with truncation: -7 + 5 = -2,
    /// which divides to 0, and -15 + 5 = -10, which divides to -1 and so gives -10.
    /// </summary>
    [Theory]
    [InlineData(14, 10)]
    [InlineData(15, 20)]
    [InlineData(-7, 0)]
    [InlineData(-3, 0)]
    [InlineData(-15, -10)]
    [InlineData(25, 30)]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    public void PositionsRoundToTens(int number, int expected) => Assert.Equal(expected, Tracker.RoundOffNumber(number, 10));

    /// <summary>
    /// The rows show that each SDK has its own list of levels. 10, 20 and 50 reach all three, 100
    /// reaches the social SDK and the crash reporter but has no token, 120 and 150 reach the social
    /// SDK alone, and 25 reaches none. A null token means that no attribution event is expected.
    /// </summary>
    [Theory]
    [InlineData(20, true, true, "c6tj2n")]
    [InlineData(10, true, true, "y7mc5d")]
    [InlineData(50, true, true, "e2nv8b")]
    [InlineData(100, true, true, null)]
    [InlineData(120, true, false, null)]
    [InlineData(150, true, false, null)]
    [InlineData(25, false, false, null)]
    public void CompletedLevelMilestonesReachEachSdkOnItsOwnList(int level, bool social, bool crash, string? token)
    {
        Tracker.TrackLevelCompleted(level);
        Assert.Equal(social ? new[] { $"Completed Level {level}" } : Array.Empty<string>(), Social);
        Assert.Equal(crash ? new[] { ("level_completed", "level", level) } : Array.Empty<(string, string, int)>(), Crash);
        Assert.Equal(token is null ? Array.Empty<string>() : new[] { token }, Attribution);
        // Milestones bypass the publisher, whatever the level.
        Assert.Empty(Events);
    }

    /// <summary>
    /// 20 minutes is a milestone with a token, 5 is one without, and 25 is no milestone, so nothing
    /// is sent for it.
    /// </summary>
    [Theory]
    [InlineData(20, true, "n9fy2t")]
    [InlineData(5, true, null)]
    [InlineData(25, false, null)]
    public void TimeSpentMilestones(int minutes, bool sent, string? token)
    {
        Tracker.TrackTimeSpent(minutes);
        Assert.Equal(sent ? 1 : 0, Social.Count);
        Assert.Equal(sent ? new[] { ("time_spent_in_app", "time", minutes) } : Array.Empty<(string, string, int)>(), Crash);
        Assert.Equal(token is null ? Array.Empty<string>() : new[] { token }, Attribution);
        // Guarded because the list is empty when nothing was sent, and indexing it would throw.
        if (sent) Assert.Equal($"Time Spent in App {minutes} min", Social[0]);
    }

    [Fact]
    public void WatchedVideoMilestonesUseTheSavedCounters()
    {
        var save = Save.SaveManager.I;
        // The two tracking calls take no count and read it from the save, so both counters must be
        // set first. 8 is a key in both token maps.
        save.watchedRewardedCount = 8;
        save.watchedInterCount = 8;
        Tracker.TrackWatchedRewardedCount();
        Tracker.TrackWatchedInterCount();
        Assert.Equal(new[] { "Watched 8 Rewarded Video", "Watched 8 Fullscreen Video" }, Social);
        Assert.Equal(new[] { ("rewarded_watched", "rewardedCount", 8), ("fullscreen_watched", "interCount", 8) }, Crash);
        // The settings hold the same token under 8 for rewarded and fullscreen videos, so it is
        // expected twice, once per call.
        Assert.Equal(new[] { "h8vq2s", "h8vq2s" }, Attribution);
    }

    [Fact]
    public void APlainEventIsSentWithTheRunnerLevelAndLoggedOnlyWhenLogsAreOn()
    {
        Tracker.Track("shop_ui_viewed");
        Assert.Equal(12, Single("shop_ui_viewed").Level);
        Assert.DoesNotContain(Lines(LogKind.Info), l => l.Contains("shop_ui_viewed"));

        // Switched on only after the first event, so one test sees both states. The first half
        // relies on the flag being off at the start.
        Tracker.I.logsEnabled = true;
        Tracker.Track("key_collected");
        Assert.Contains("tracking event key_collected", Lines(LogKind.Info));
    }

    [Fact]
    public void EventsWithParametersAreAlwaysLogged()
    {
        // The log flag is left alone here, unlike in the test above, and the line is still
        // expected.
        Tracker.TrackChestOpen("gold");
        Assert.Contains("tracking event chest_opened", Lines(LogKind.Info));
        Assert.Equal("gold", Single("chest_opened").Text("chest_prize_name"));
    }

    /// <summary>
    /// Each row holds a call, the event name it must produce, and one parameter with its value. The
    /// calls are lambdas, so they run inside the test, after the constructor has set up the
    /// services. Some rows pin a conversion: island index 0 becomes island1 in the name, Halloween
    /// is written in lower case, and of the scores 30 and 17 the second is the old one.
    /// </summary>
    public static TheoryData<Action, string, string, object> ParameterEvents => new()
    {
        { () => Tracker.TrackRareCharacterRewardedClaim("Witch"), "rare_character_claimed_on_level_end", "rare_name", "Witch" },
        { () => Tracker.TrackPetRewardedClaim("Ufo"), "pet_claimed_on_level_end", "rare_name", "Ufo" },
        { () => Tracker.TrackBonusLevelStarted(3), "bonus_level_started", "bonus_level_index", 3 },
        { () => Tracker.TrackBonusLevelComplete(3), "bonus_level_complete", "bonus_level_index", 3 },
        { () => Tracker.TrackBonusLevelFail(3), "bonus_level_fail", "bonus_level_index", 3 },
        { () => Tracker.TrackIslandBuildingPurchase("Farm_1", 0), "island1_building_purchase", "island_building_name", "Farm_1" },
        { () => Tracker.TrackDailyQuestClaim("CompleteLevel"), "daily_quest_claimed", "daily_quest_name", "CompleteLevel" },
        { () => Tracker.TrackDailyQuestBigPrizeClaim("Dragon"), "daily_quest_big_prize_claimed", "daily_quest_big_prize_name", "Dragon" },
        { () => Tracker.TrackEventButtonPressed("Evolution", 2), "event_button_tapped", "level", 2 },
        { () => Tracker.TrackEventLevelStarted("Evolution", 2), "event_level_started", "event_name", "Evolution" },
        { () => Tracker.TrackEventLevelCompleted("Evolution", 4), "event_level_completed", "level", 4 },
        { () => Tracker.TrackEventLevelFailed("Evolution", 4), "event_level_failed", "level", 4 },
        { () => Tracker.TrackEventPlayLevelRwWatched("Evolution"), "rw_event", "event_name", "Evolution" },
        { () => Tracker.TrackEventCompleted("Evolution"), "event_completed", "event_name", "Evolution" },
        { () => Tracker.TrackTowerLevelEndAchievedScore(17), "destroyed_towers_on_level_end", "destroyedCount", 17 },
        { () => Tracker.TrackTowerLevelEndHighScoreAchieved(30, 17), "new_high_score_achieved_on_tower_level_end", "oldScore", 17 },
        { () => Tracker.TrackSeasonalEventPopupSeen("Halloween", 6), "halloween_popup_seen", "level_index", 6 },
        { () => Tracker.TrackSeasonalEventRwWatched("Halloween", 6), "rw_halloween", "level_index", 6 },
        { () => Tracker.TrackSeasonalEventActivated("Halloween", 6), "halloween_active", "level_index", 6 },
        { () => Tracker.TrackSeasonalEventRefused("Halloween", 6), "halloween_refused", "level_index", 6 },
    };

    [Theory]
    [MemberData(nameof(ParameterEvents))]
    public void EventsWithParametersHaveTheirNamesAndParameters(Action send, string name, string parameter, object value)
    {
        send();
        var sent = Single(name);
        // This is the event's own level, taken from the runner. It is separate from a parameter
        // that happens to be called level, which holds 2 or 4 in the event rows.
        Assert.Equal(12, sent.Level);
        // The type of the expected value picks the getter, so a number sent as text, or text sent
        // as a number, doesn't pass as a match.
        object actual = value is int ? sent.Int(parameter) : sent.Text(parameter);
        Assert.Equal(value, actual);
    }

    [Fact]
    public void AShopClaimIsReportedTwiceWithTheSameParameters()
    {
        // One claim yields two publisher events in this order, and both must carry the item's name
        // and its category as text.
        Tracker.TrackShopRewardedClaim(new ShopItemBase { itemName = "Laser", itemCategory = ItemCategory.Weapon });
        Assert.Equal(new[] { "shop_item_claimed_with_rewarded", "rw_shop" }, Events.Select(e => e.Type));
        Assert.All(Events, e => Assert.Equal(("Laser", "Weapon"), (e.Text("item_name"), e.Text("category"))));
    }

    [Fact]
    public void AttributionAndSocialEventsGoStraightToTheirSdks()
    {
        // The given text is passed on unchanged, with no milestone list or token map in between.
        Tracker.TrackAttributionEvent("abc123");
        Tracker.LogFBAppEvent("opened_shop");
        Assert.Equal(new[] { "abc123" }, Attribution);
        Assert.Equal(new[] { "opened_shop" }, Social);
    }
}
