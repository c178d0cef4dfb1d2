/*
 * Pins down how RemoteConfigUtility turns a RemoteKey into a store key and a typed value. A key is
 * first resolved by app version and platform against the keys the store holds, then its text is
 * parsed, and RemoteKeyDefaults supplies the value when nothing usable is found. The tests fill
 * the store through Remote or Merge, set AppInfo where version or platform matters, and compare
 * the resolved key, the value and the logged errors.
 */
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;

namespace Ironmarch.Game.Tests.Services;

public class RemoteKeyTests : ServiceTest
{
    static RemoteConfigUtility Reader => RemoteConfigUtility.GetInstance();

    // The published key table, written out again: the table in the code must agree with it.
    public static TheoryData<int, string, string, object?, bool> PublishedTable => new()
    {
        { 0, "DEBUG_CONSOLE_ENABLED", "bool", false, true },
        { 1, "INCREMENTAL_DATAS", "json", "IncrementalDefault", true },
        { 2, "HAPTIC_ENABLE", "bool", true, true },
        { 3, "CHARACTER_VALUES", "json", "CharacterDefaultValue", true },
        { 4, "HAPTIC_CONT", "bool", false, true },
        { 5, "HAPTIC_INTENSITY", "real", null, true },
        { 6, "HAPTIC_SHARPNESS", "real", null, true },
        { 7, "HAPTIC_DURATION", "real", null, true },
        { 8, "HAPTIC_DELAY", "real", null, true },
        { 9, "GROUND_POOL_SIZE_LIMIT", "real", 35f, true },
        { 10, "ANIM_SPEED", "real", 0.75f, true },
        { 11, "ANIM_SPEED_ONTAP", "real", 2f, true },
        { 12, "GROUND_DATA_JSON", "text", "", true },
        { 13, "POWER_SKILL_DURATION", "real", 5f, true },
        { 14, "POWER_SKILL_MULTIPLIER", "real", 4f, true },
        { 15, "AUTO_TAP_SKILL_DURATION", "real", 15f, true },
        { 16, "FREE_WORKER_SKILL_DURATION", "real", 30f, true },
        { 17, "MONEY_SKILL_MIN", "real", 1000f, true },
        { 18, "MONEY_SKILL_MAX", "real", 1000000f, true },
        { 19, "MONEY_SKILL_MAX_LEVEL", "real", 1000f, true },
        { 20, "IS_FEVER_FEATURE_ACTIVE", "-", null, false },
        { 21, "FEVER_WAIT_TIME", "real", 10f, true },
        { 22, "FEVER_ACTIVE_TIME", "real", 2f, true },
        { 23, "FEVER_DELAY_TIME", "-", null, false },
        { 24, "TAP_INCREASE_FACTOR", "-", null, false },
        { 25, "FEVER_ONTAP_TIME", "-", null, false },
        { 26, "FEVER_CRACKED_GROUND_COUNT", "real", 10f, true },
        { 27, "SKILL_GROUND_DISTANCE_LIMIT", "real", 1000f, true },
        { 28, "SKILL_DISTANCE_CLOSENESS", "real", 5f, true },
        { 29, "SKILL_SIGN_PERIOD", "real", 10f, true },
        { 30, "IGNORED_LOG_STRINGS", "text", "", true },
        { 31, "SUBMIT_LOGS", "bool", true, true },
        { 32, "NOTIFICATION_MOVE_TIME", "real", 1f, true },
        { 33, "NOTIFICATION_WAIT_TIME", "real", 1.5f, true },
        { 34, "INVENTORY_JSON", "json", "ItemData", true },
        { 35, "HAMMER_SIGN_PERIOD", "real", 25f, true },
        { 36, "HAMMER_DISTANCE_CLOSENESS", "real", 5f, true },
        { 37, "HAMMER_BUTTON_ACTIVATE_LEVEL", "-", null, false },
        { 38, "SHINE_ANIMATION_SPEED", "real", 3f, true },
        { 39, "PASSIVE_UPGRADE_COST_MULTIPLIER", "real", 0.1f, true },
        { 40, "MONEY_GAIN_MULTIPLIER", "real", 2f, true },
        { 41, "PASSIVE_RESOURCE_MULTIPLIER", "real", 1.5f, true },
        { 42, "PASSIVE_POWER_MULTIPLIER", "real", 2f, true },
        { 43, "ATTRIBUTION_ENVIRONMENT", "exact", "production", false },
        { 44, "ATTRIBUTION_LOG_LEVEL", "exact", "error", false },
        { 45, "ENABLE_RATE_APP", "bool", false, true },
        { 46, "RATE_APP_LEVEL_IOS", "-", null, false },
        { 47, "RATE_APP_LEVEL_DRD", "real", 1f, false },
        { 48, "BANNER_LOAD_ON_INIT", "bool", true, true },
        { 49, "BANNER_IS_ACTIVE", "bool", true, false },
        { 50, "BANNER_LOAD_ON_OPEN", "-", null, false },
        { 51, "REWARDED_BUTTON_DELAY_VALUE", "real", 1f, true },
        { 52, "CHARACTER_OFFER_DELAY", "real", 2f, true },
        { 53, "OFFER_DATA_JSON", "json", "OfferData", true },
        { 54, "PASSIVE_SPEED_MULTIPLIER", "real", 1.1f, true },
        { 55, "ACTIVE_SPEED_MULTIPLIER", "real", 3f, true },
        { 56, "FIRST_OFFER_DISPLAY_TIME", "real", 30f, true },
        { 57, "FORGE_REWARDED", "bool", true, true },
        { 58, "FORGE_RESOURCE", "bool", true, true },
        { 59, "OFFLINE_INCOME_MIN_SECONDS", "real", 10f, true },
        { 60, "OFFLINE_INCOME_MAX_SECONDS", "real", 30f, true },
        { 61, "OFFLINE_INCOME_MULTIPLIER", "real", 5f, true },
        { 62, "FIRST_BANNER_LEVEL", "real", 0f, false },
        { 63, "ENABLE_NO_ADS", "bool", true, false },
        { 64, "INTERSTITIAL_FREQUENCY_SECONDS", "real", 30f, false },
        { 65, "FIRST_INTERSTITIAL_SECONDS", "real", 30f, false },
        { 66, "ENABLE_INTERSTITIALS", "bool", true, false },
        { 67, "FIRST_INTERSTITIAL_LEVEL", "real", 0f, false },
        { 68, "OFFLINE_INCOME_ENABLED", "bool", true, true },
        { 69, "QUALITY_RESOLUTION_DATA", "json", null, true },
        { 70, "DEBUG_CONSOLE_ENABLED_IDFA_LIST", "text", "", true },
        { 71, "META_ACTIVE_LEVEL", "real", 5f, true },
        { 72, "IS_META_ACTIVE", "bool", true, true },
    };

    /// <summary>
    /// The members must run from 0 to 72 without a gap, and RemoteKeyDefaults.All must list the
    /// same keys in the same order. Inserting a member in the middle shifts the later numbers and
    /// breaks the published table as well.
    /// </summary>
    [Fact]
    public void TheEnumerationHasSeventyThreeMembersNumberedInOrder()
    {
        var values = Enum.GetValues<RemoteKey>();
        Assert.Equal(73, values.Length);
        Assert.Equal(Enumerable.Range(0, 73), values.Select(v => (int)v));
        Assert.Equal(values, RemoteKeyDefaults.All.Select(d => d.Key));
    }

    /// <summary>
    /// The kind text of a row decides how its expected value is read. For "json" it is the name of
    /// the default asset, for "real" a null means that there is no built-in default, and for "-"
    /// only the kind is checked. For example, row 9 expects 35 from GetFloat, while row 1 expects
    /// the asset name IncrementalDefault and empty text from GetText.
    /// </summary>
    [Theory]
    [MemberData(nameof(PublishedTable))]
    public void WithNothingSetEveryKeyGivesItsPublishedDefault(int number, string name, string kind, object? expected, bool versioned)
    {
        var key = (RemoteKey)number;
        Assert.Equal(name, key.ToString());
        var d = RemoteKeyDefaults.Of(key);
        switch (kind)
        {
            case "bool":
                Assert.Equal(RemoteValueKind.Bool, d.Kind);
                Assert.Equal(versioned, d.IsVersioned);
                Assert.Equal((bool)expected!, Reader.GetBool(key));
                break;
            // Has to stand before the plain "real" case, which would otherwise take these rows and
            // fail on unboxing null to float. With no built-in default the caller's own fallback,
            // 0.25, must come back.
            case "real" when expected is null:
                Assert.Equal(RemoteValueKind.Real, d.Kind);
                Assert.False(d.HasBuiltInDefault);
                Assert.Equal(0.25f, Reader.GetFloat(key, 0.25f));
                break;
            case "real":
                Assert.Equal(RemoteValueKind.Real, d.Kind);
                Assert.Equal(versioned, d.IsVersioned);
                Assert.Equal((float)expected!, Reader.GetFloat(key));
                break;
            case "text":
                Assert.Equal(RemoteValueKind.Text, d.Kind);
                Assert.Equal(versioned, d.IsVersioned);
                Assert.Equal((string)expected!, Reader.GetText(key));
                break;
            case "exact":
                // These keys are looked up under the member name as written, so no version or
                // platform suffix takes part.
                Assert.Equal(RemoteValueKind.ExactText, d.Kind);
                Assert.Equal((string)expected!, Reader.GetText(key));
                break;
            case "json":
                Assert.Equal(RemoteValueKind.JsonRecord, d.Kind);
                Assert.Equal(versioned, d.IsVersioned);
                Assert.Equal((string?)expected, d.DefaultAsset);
                // Reading a JSON key as text does not load the default asset: with nothing in the
                // store the result is empty and no error is logged.
                Assert.Equal("", Reader.GetText(key));
                break;
            default:
                Assert.Equal(RemoteValueKind.Unread, d.Kind);
                break;
        }
        // Falling back to a default because the store lacks the key is normal and must not log an
        // error; only a value that cannot be used does.
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The first text says why the case exists, and everything after the expected key is collected
    /// into storeKeys. The order of preference is the exact version with the platform suffix, the
    /// exact version plain, then the highest lower version, again with its platform twin first. If
    /// none fits, the plain exact key is returned although the store lacks it.
    /// </summary>
    [Theory]
    // app 2.17 on Android unless the case says otherwise
    [InlineData("nearest lower, platform twin wins", "2.17", false, "haptic_enable_v2.16_os_android", "haptic_enable_v2.16", "haptic_enable_v2.16_os_android", "haptic_enable_v2.18")]
    [InlineData("only higher versions: the exact key, which the store lacks", "2.17", false, "haptic_enable_v2.17", "haptic_enable_v2.18")]
    [InlineData("the other platform's key is never taken", "2.17", false, "haptic_enable_v2.17", "haptic_enable_v2.17_os_ios")]
    [InlineData("exact version with the platform first", "2.17", false, "haptic_enable_v2.17_os_android", "haptic_enable_v2.17", "haptic_enable_v2.17_os_android", "haptic_enable_v2.16")]
    [InlineData("exact plain version before any lower one", "2.17", false, "haptic_enable_v2.17", "haptic_enable_v2.17", "haptic_enable_v2.16_os_android")]
    [InlineData("a bare key is not a version", "2.17", false, "haptic_enable_v2.17", "haptic_enable", "haptic_enable_os_android")]
    [InlineData("text order: 2.10 counts as lower than 2.9", "2.9", false, "haptic_enable_v2.10", "haptic_enable_v2.10")]
    [InlineData("text order: 2.9 is never taken by 2.10", "2.10", false, "haptic_enable_v2.10", "haptic_enable_v2.9")]
    [InlineData("a platform key of a shorter version is lower", "2.17", false, "haptic_enable_v2.1_os_android", "haptic_enable_v2.1_os_android")]
    [InlineData("the iPhone build takes its own suffix", "2.17", true, "haptic_enable_v2.16_os_ios", "haptic_enable_v2.16_os_ios", "haptic_enable_v2.16_os_android")]
    public void VersionedKeysResolveToTheExactOrNearestLowerVersion(string because, string version, bool iPhone, string expected, params string[] storeKeys)
    {
        // Versions are compared as text, character by character. For app 2.9 the key for 2.10
        // counts as lower, since '1' sorts before '9', and for app 2.10 the key for 2.9 counts as
        // higher and is passed over.
        AppInfo.Version = version;
        // The platform suffix must not take part in the version comparison. In ordinal order '_'
        // sorts after '7', so comparing "2.1_os_android" whole with "2.17" would make it the
        // higher one, yet the case expects it to be taken as lower.
        AppInfo.Platform = iPhone ? DevicePlatform.IPhone : DevicePlatform.Android;
        // Only the names of the keys matter here; the value is never read.
        foreach (var key in storeKeys) Remote(key, "False");
        // Assert.True is used because it accepts a message, so a failure shows the reason given
        // for the case.
        Assert.True(expected == Reader.GetQuillonKey(RemoteKey.HAPTIC_ENABLE, true), because);
    }

    /// <summary>
    /// Without versions there are two candidates, the platform key and then the bare key. The third
    /// case passes no store keys, so storeKeys is empty and the bare key is still the answer. The
    /// last one holds both platforms' keys and must take the iPhone one.
    /// </summary>
    [Theory]
    [InlineData(false, "banner_is_active_os_android", "banner_is_active", "banner_is_active_os_android")]
    [InlineData(false, "banner_is_active", "banner_is_active")]
    [InlineData(false, "banner_is_active")]
    [InlineData(true, "banner_is_active_os_ios", "banner_is_active_os_android", "banner_is_active_os_ios")]
    public void UnversionedKeysPreferThePlatformKey(bool iPhone, string expected, params string[] storeKeys)
    {
        AppInfo.Platform = iPhone ? DevicePlatform.IPhone : DevicePlatform.Android;
        foreach (var key in storeKeys) Remote(key, "False");
        Assert.Equal(expected, Reader.GetQuillonKey(RemoteKey.BANNER_IS_ACTIVE, false));
    }

    // a resolved key is kept for the next reads: whatever could resolve it otherwise must be seen
    [Theory]
    [InlineData("a lower version listed later", "haptic_enable_v2.16")]
    [InlineData("the platform's key listed later", "haptic_enable_v2.17_os_android")]
    [InlineData("a key taken away", "haptic_enable_v2.15")]
    [InlineData("the iPhone build", "haptic_enable_v2.15_os_ios")]
    [InlineData("a newer app", "haptic_enable_v2.18")]
    public void AKeyResolvedOnceFollowsTheChangesThatResolveItOtherwise(string change, string expected)
    {
        // With app 2.17 on Android the key for 2.18 is too high and the iPhone key belongs to the
        // other platform, which leaves 2.15. Each change below makes a different key the right
        // one.
        AppInfo.Version = "2.17";
        Remote("haptic_enable_v2.15", "False");
        Remote("haptic_enable_v2.15_os_ios", "False");
        Remote("haptic_enable_v2.18", "False");
        // This first read is what makes the utility keep a resolved key; without it the later
        // assertion would not show whether a stale one is returned.
        Assert.Equal("haptic_enable_v2.15", Reader.GetQuillonKey(RemoteKey.HAPTIC_ENABLE, true));
        switch (change)
        {
            case "a lower version listed later": Remote("haptic_enable_v2.16", "False"); break;
            case "the platform's key listed later": Remote("haptic_enable_v2.17_os_android", "False"); break;
            case "a key taken away":
                // The key for 2.16 is added and resolved first, so that it is the kept one when it
                // is removed. The next read must drop back to 2.15.
                Remote("haptic_enable_v2.16", "False");
                Assert.Equal("haptic_enable_v2.16", Reader.GetQuillonKey(RemoteKey.HAPTIC_ENABLE, true));
                Publisher.RemoteConfig.Remove("haptic_enable_v2.16");
                break;
            // Nothing in the store changes here, only the platform, so watching the store alone
            // would not be enough.
            case "the iPhone build": AppInfo.Platform = DevicePlatform.IPhone; break;
            // Raising the app to 2.19 makes 2.18 a lower version, nearer than 2.15.
            case "a newer app": AppInfo.Version = "2.19"; break;
        }
        Assert.Equal(expected, Reader.GetQuillonKey(RemoteKey.HAPTIC_ENABLE, true));
    }

    [Fact]
    public void ReadsTakeTheResolvedValue()
    {
        // No key exists for 2.17, so the value of 2.16 is used.
        Remote("anim_speed_v2.16", "1.5");
        Remote("banner_is_active_os_android", "false");
        Assert.Equal(1.5f, Reader.GetFloat(RemoteKey.ANIM_SPEED));
        Assert.False(Reader.GetBool(RemoteKey.BANNER_IS_ACTIVE));
        // Not in the store, so the built-in default true is returned without an error.
        Assert.True(Reader.GetBool(RemoteKey.IS_META_ACTIVE));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The store key in each row is the one the lookup resolves to, and the error must name it with
    /// its suffixes. "yes" and "1" are not accepted as booleans, so both rows give the default
    /// True.
    /// </summary>
    [Theory]
    [InlineData(RemoteKey.HAPTIC_ENABLE, "haptic_enable_v2.17", "yes", "True")]
    [InlineData(RemoteKey.ANIM_SPEED, "anim_speed_v2.17_os_android", "fast", "0.75")]
    [InlineData(RemoteKey.BANNER_IS_ACTIVE, "banner_is_active", "1", "True")]
    public void AnUnparsableValueGivesTheDefaultWithTheFailureLine(RemoteKey key, string storeKey, string text, string shownDefault)
    {
        Remote(storeKey, text);
        var d = RemoteKeyDefaults.Of(key);
        // The getter has to fit the kind of the key, since one of the wrong kind logs an error of
        // its own and would spoil the single expected line.
        object value = d.Kind == RemoteValueKind.Bool ? Reader.GetBool(key) : Reader.GetFloat(key);
        // Both sides are boxed, so they are equal only if type and value agree: a float 0.75 does
        // not equal a double 0.75.
        Assert.Equal(d.Kind == RemoteValueKind.Bool ? d.BoolDefault : d.RealDefault, value);
        var line = Assert.Single(Errors);
        // The prefix appears twice in the logged line, and the comparison covers the whole text
        // including the default as it is printed.
        Assert.Equal($"[REMOTE_CONFIG_UTIL] [REMOTE_CONFIG_UTIL] Parsing remote key {storeKey} failed using default value {shownDefault}.", line);
    }

    /// <summary>
    /// Target record for the JSON tests. The field names have to match the names in the JSON text,
    /// and the starting scale of 1 is what remains when the text leaves it out.
    /// </summary>
    public sealed class QualityRecord
    {
        public float scale = 1f;
        public int width;
    }

    [Fact]
    public void AJsonRecordThatDoesNotParseGivesTheDefaultAndNamesTheResolvedKey()
    {
        var generated = new QualityRecord { scale = 0.5f };
        Remote("quality_resolution_data_v2.17_os_android", "{not json");
        // The caller's own object must come back, not a copy or a partly filled record.
        Assert.Same(generated, Reader.GetRemoteJsonWithKey(RemoteKey.QUALITY_RESOLUTION_DATA, generated, true));
        Assert.Contains("quality_resolution_data_v2.17_os_android", Assert.Single(Errors));
    }

    [Fact]
    public void TheTextNullGivesTheDefaultRecordFromEitherReader()
    {
        var generated = new QualityRecord { scale = 0.5f };
        // This is valid JSON, so parsing succeeds but yields no object. Handing that on would give
        // callers a null record, so it counts as a failure, with one error, and the default is
        // returned.
        Remote("quality_resolution_data_v2.17", "null");
        Assert.Same(generated, Reader.GetRemoteJsonWithKey(RemoteKey.QUALITY_RESOLUTION_DATA, generated, true));
        Assert.Single(Errors);
        // The second reader is given the finished store key, so neither version nor platform is
        // resolved.
        Remote("LevelEndEnemies-v2-17", "null");
        Assert.Same(generated, RemoteConfigUtils.GetRemoteJSONValue("LevelEndEnemies-v2-17", generated));
    }

    [Fact]
    public void AJsonRecordFillsOnlyTheFieldsInTheText()
    {
        // The app is at 2.17, so the record also shows that JSON keys fall back to a lower
        // version.
        Remote("quality_resolution_data_v2.16", "{\"width\":720}");
        var record = Reader.GetRemoteJsonWithKey(RemoteKey.QUALITY_RESOLUTION_DATA, new QualityRecord(), true);
        Assert.Equal(720, record.width);
        Assert.Equal(1f, record.scale);
    }

    [Fact]
    public void TheExactMemberNameKeysAreAskedUpperCaseWithoutSuffixes()
    {
        // A lower-case key with a platform suffix must be ignored for this kind, so the default
        // stays until the upper-case name is stored.
        Remote("attribution_environment_os_android", "sandbox");
        Assert.Equal("production", Reader.GetText(RemoteKey.ATTRIBUTION_ENVIRONMENT));
        Remote("ATTRIBUTION_ENVIRONMENT", "sandbox");
        Assert.Equal("sandbox", Reader.GetText(RemoteKey.ATTRIBUTION_ENVIRONMENT));
    }

    [Fact]
    public void ValuesAreReadAgainAfterTheStoreIsRefilled()
    {
        // This read happens before the store has the key; the default 5 it returns must not be
        // remembered, or the next read would miss the 12.
        Assert.Equal(5f, Reader.GetFloat(RemoteKey.META_ACTIVE_LEVEL));
        Remote("meta_active_level_v2.17", "12");
        Assert.Equal(12f, Reader.GetFloat(RemoteKey.META_ACTIVE_LEVEL));
    }

    [Fact]
    public void TheUtilityReportsTheStoresTagAndKeys()
    {
        Assert.Equal("NOT_TAGGED", Reader.GetTag());
        // Merging brings in the tag together with the values. The key list is then exactly "a", so
        // defaults that were never stored do not appear in it.
        Publisher.RemoteConfig.Merge(new RemoteSnapshot(new Dictionary<string, string?> { ["a"] = "1" }, "group_b"));
        Assert.Equal("group_b", Reader.GetTag());
        Assert.Equal(new[] { "a" }, Reader.GetKeys());
    }

    [Fact]
    public void AGetterOfTheWrongKindIsAnErrorNotACrash()
    {
        // ANIM_SPEED is a real number, so asking for a boolean returns false and logs an error
        // naming the key instead of throwing.
        Assert.False(Reader.GetBool(RemoteKey.ANIM_SPEED));
        Assert.Contains(Errors, e => e.Contains("ANIM_SPEED"));
    }

    [Fact]
    public void TheStringFormReadsTextAndNeverLogs()
    {
        Remote("ignored_log_strings_v2.17", "timeout;shader");
        Assert.Equal("timeout;shader", Reader.GetRemoteWithKey(RemoteKey.IGNORED_LOG_STRINGS, "", true));
        // Relies on the order of LogKind, in which the values from Warning upward are the ones
        // that must be absent.
        Assert.DoesNotContain(Logs, l => l.Kind >= LogKind.Warning);
    }
}
