/*
 * Loads the runner's remote settings and hands them out as instance records and static switches.
 * OnCreated runs ReadRemote, which fills both; OnStarted then builds the per-enemy lists from the
 * records just read, so it depends on the read having happened. Records belong to the component,
 * while the switches and tower values are static and outlive it until the reset handler registered
 * with World restores them. The offer and event queries work from the records without going back
 * to the remote store.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using QuillonSDK;
using utility.singleton;

/// <summary>
/// The runner's remote option records and switches, read once when the component is created. A
/// record whose key is absent, blank or not valid JSON is none (or its built-in default where one
/// exists); the shared switches keep their last value when their key is absent.
/// </summary>
public class RemoteConfigData : Singleton<RemoteConfigData>
{
    /// <summary>
    /// Used twice: as the fallback text in ReadRemote and as the source of LevelEndTowerValues
    /// before any read.
    /// </summary>
    public const string defaultLevelEndTowerValues = "1,3,5,8,10,15,20,45,60,80,100,150,200,250,350,500,600,700,800,900,1000";

    // ---- shared switches: held for the whole run, not per instance ----

    public static bool DynamicDifficultyEnabled;
    /// <summary>
    /// This value and the other switch defaults are repeated in ResetSwitches; change both
    /// together, or a reset will bring back a different default.
    /// </summary>
    public static bool ShouldEaseOnEachFail = true;
    public static int HardenLevelsAfterXLevel = 1;
    public static int EaseLevelsAfterXLevel = 1;
    public static bool GatesDynamicDifficultyEnabled;
    public static bool TowerLevelEndEnabled;
    public static int TowerLevelEndTowerCount = 40;
    public static int TowerLevelEndMaxHitDamage = 50;
    public static bool IsDebug;

    /// <summary>
    /// Null means nothing has been read or parsed since start or reset, which makes the getter
    /// parse the built-in text.
    /// </summary>
    static List<int>? s_levelEndTowerValues;

    /// <summary>The tower values of the level end; the built-in list until a component has read the remote one.</summary>
    public static List<int> LevelEndTowerValues
    {
        // The parsed list is stored and the same instance is returned on later reads, so a caller
        // that edits it changes it for all readers.
        get => s_levelEndTowerValues ??= ParseTowerValues(defaultLevelEndTowerValues);
        set => s_levelEndTowerValues = value;
    }

    // ---- records ----

    public BossLevelOptions? bossLevelOptions;
    public LevelConfigRemoteData? levelConfig;
    public EnemyMoneyDropConfig? enemyMoneyDropConfig;
    public UpgradeConfig? upgradeConfig;
    public LevelOfferConfig? levelOfferConfig;
    public EvolutionConfig? evolutionConfig;
    public LevelEndEnemiesConfig? levelEndEnemiesConfig;
    public EnemyOptions? enemyOptions;
    public SettingsOptions? settingsOptions;
    public EnvironmentOptions? environmentOptions;
    public SpinnerOptions? spinnerOptions;
    public RareCharacterOptions? rareCharacterOptions;
    public PetOptions? petOptions;
    public InterstitialOptions? interstitialOptions;
    /// <summary>
    /// Starts with the default and falls back to it again in ReadRemote, so unlike the nullable
    /// records it has a value before and after the read.
    /// </summary>
    public CollectableWeaponOptions collectableWeaponOptions = DefaultRemoteConfigData.CollectableWeaponOptions;
    public LevelOrderConfig? levelOrderConfig;
    public MultiplierBarOptions? multiplierBarOptions;
    public ChestOptions? chestOptions;
    public BonusLevelOrderConfig? bonusLevelOrderConfig;
    public EnemyAgeOptions? enemyAgeOptions;
    public GameOptions? gameOptions;
    public DailyRewardOptions? dailyRewardOptions;
    public TestOptions? testOptions;
    public LevelSkipOptions? levelSkipOptions;
    public DailyQuestOptions? dailyQuestOptions;
    public QATestOptions? qaTestOptions;
    public EventOptions? evolutionEventOptions;
    /// <summary>
    /// ReadRemote replaces the whole dictionary, so a reference taken before the read keeps showing
    /// the defaults.
    /// </summary>
    public Dictionary<string, SeasonalEventOptions> eventDictionary = new() { [EventNames.halloween] = DefaultRemoteConfigData.HalloweenEventOptions };

    public int rateUsPopupLevel = 5;

    /// <summary>
    /// This map and the health map stay empty until OnStarted; an index lookup by enemy kind before
    /// then throws.
    /// </summary>
    public Dictionary<EnemyType, List<float>> extraIncomeLevelLists = new();
    public Dictionary<EnemyType, List<float>> enemyHealthLevelLists = new();

    /// <summary>
    /// A static constructor runs once, after the static field initializers and before the first use
    /// of the class, so the handler is registered once however many components are created.
    /// </summary>
    static RemoteConfigData() => World.OnReset(ResetSwitches);

    static void ResetSwitches()
    {
        DynamicDifficultyEnabled = false;
        ShouldEaseOnEachFail = true;
        HardenLevelsAfterXLevel = 1;
        EaseLevelsAfterXLevel = 1;
        GatesDynamicDifficultyEnabled = false;
        TowerLevelEndEnabled = false;
        TowerLevelEndTowerCount = 40;
        TowerLevelEndMaxHitDamage = 50;
        IsDebug = false;
        // Dropping the list, rather than parsing here, leaves the next read of LevelEndTowerValues
        // to rebuild the built-in one.
        s_levelEndTowerValues = null;
    }

    protected override void OnCreated() => ReadRemote();

    /// <summary>
    /// These two calls need enemyMoneyDropConfig and enemyOptions, which ReadRemote sets. Running
    /// them earlier would take the upgrade manager's lists even when remote ones exist.
    /// </summary>
    protected override void OnStarted()
    {
        GetExtraIncomeLevelLists();
        GetEnemyIncomeLevelLists();
    }

    void ReadRemote()
    {
        var store = RemoteConfig.GetInstance();

        // The fallback here is false, not the current value, so a true left by an earlier read
        // does not survive an absent key.
        IsDebug = ReadBool(store, "QaDebuggerActive", false);
        bossLevelOptions = Record<BossLevelOptions>("BossLevelOptions");
        // Passing the field as its own fallback keeps 5 when the key is absent or unreadable.
        rateUsPopupLevel = ReadInt(store, "RateUsPopupLevel", rateUsPopupLevel);
        levelConfig = Record<LevelConfigRemoteData>("LevelOptions");
        enemyMoneyDropConfig = Record<EnemyMoneyDropConfig>("EnemyMoneyDrop");
        upgradeConfig = Record<UpgradeConfig>("UpgradeConfig");
        // Version suffixes are part of the key and differ from record to record, so a key cannot
        // be derived from the type or field name.
        levelOfferConfig = Record<LevelOfferConfig>("LevelOffer-v2");
        evolutionConfig = Record<EvolutionConfig>("EvolutionConfig-v2-15");
        levelEndEnemiesConfig = Record<LevelEndEnemiesConfig>("LevelEndEnemies-v2-17");
        enemyOptions = Record<EnemyOptions>("EnemyOptions");
        settingsOptions = Record<SettingsOptions>("SettingsOptions");
        environmentOptions = Record<EnvironmentOptions>("EnvironmentOptions-v2-17");
        spinnerOptions = Record<SpinnerOptions>("SpinnerOptions");
        rareCharacterOptions = Record<RareCharacterOptions>("RareCharacterOptions-v2-22");
        petOptions = Record<PetOptions>("PetOptions-v2");
        interstitialOptions = Record<InterstitialOptions>("InterstitialOptions");
        collectableWeaponOptions = Record<CollectableWeaponOptions>("CollectableWeaponOptions-v2") ?? DefaultRemoteConfigData.CollectableWeaponOptions;
        levelOrderConfig = Record<LevelOrderConfig>("LevelOrderConfig-v4");
        multiplierBarOptions = Record<MultiplierBarOptions>("MultiplierBarOptions");
        chestOptions = Record<ChestOptions>("ChestOptions");
        bonusLevelOrderConfig = Record<BonusLevelOrderConfig>("BonusLevelOrderConfig");
        enemyAgeOptions = Record<EnemyAgeOptions>("EnemyAgeOptions");
        gameOptions = Record<GameOptions>("GameOptions");
        dailyRewardOptions = Record<DailyRewardOptions>("DailyRewardOptions");
        testOptions = Record<TestOptions>("TestOptions");
        levelSkipOptions = Record<LevelSkipOptions>("LevelSkipOptions");
        dailyQuestOptions = Record<DailyQuestOptions>("DailyQuestOptions");
        // Reads a different key from testOptions above, although the two differ only by suffix.
        qaTestOptions = Record<QATestOptions>("TestOptions-v2");

        // Each switch passes its present value as the fallback. Because the fields are static, a
        // second component starts from what the first one read, not from the initial defaults.
        DynamicDifficultyEnabled = ReadBool(store, "DynamicDifficultyEnabled", DynamicDifficultyEnabled);
        ShouldEaseOnEachFail = ReadBool(store, "ShouldEaseOnEachFail", ShouldEaseOnEachFail);
        HardenLevelsAfterXLevel = ReadInt(store, "HardenLevelsAfterXLevel", HardenLevelsAfterXLevel);
        EaseLevelsAfterXLevel = ReadInt(store, "EaseLevelsAfterXLevel", EaseLevelsAfterXLevel);
        GatesDynamicDifficultyEnabled = ReadBool(store, "GatesDynamicDifficultyEnabled", GatesDynamicDifficultyEnabled);

        evolutionEventOptions = Record<EventOptions>("EvolutionEventOption") ?? DefaultRemoteConfigData.EvolutionOptions;
        var halloween = Record<SeasonalEventOptions>("HalloweenEventOptions") ?? DefaultRemoteConfigData.HalloweenEventOptions;
        eventDictionary = new Dictionary<string, SeasonalEventOptions> { [EventNames.halloween] = halloween };

        TowerLevelEndEnabled = ReadBool(store, "TowerLevelEndEnabled", TowerLevelEndEnabled);
        TowerLevelEndTowerCount = ReadInt(store, "TowerLevelEndTowerCount", TowerLevelEndTowerCount);
        TowerLevelEndMaxHitDamage = ReadInt(store, "TowerLevelEndMaxHitDamage", TowerLevelEndMaxHitDamage);

        // The built-in text applies only when the store has no value. Text that is present but
        // holds no whole number yields an empty list, not the defaults.
        LevelEndTowerValues = ParseTowerValues(store.Get("LevelEndTowerValues", defaultLevelEndTowerValues));
    }

    /// <summary>Whether the level years offer is due at this level's end.</summary>
    public bool ShouldShowLevelOfferOnLevelEnd()
    {
        // Bonus levels are ruled out before the offer record or the level number is looked at.
        if (ServiceLinks.IsBonusLevel()) return false;
        var offer = levelOfferConfig;
        if (offer is null || offer.showStart || !offer.isActive) return false;
        int level = ServiceLinks.RunnerLevel();
        if (level < offer.startingLevel) return false;
        int offset = offer.levelOffset;
        if (offset < 1)
        {
            // An offset below 1 cannot space offers out; every level from the start is the reading that divides safely.
            Log.Warning($"LevelOffer-v2 has levelOffset {offset}; using 1");
            // Only the local copy is corrected; the record keeps its value, so the warning is
            // logged again on each call that gets this far.
            offset = 1;
        }
        // The difference cannot be negative after the check above, and it is zero on the starting
        // level, which is therefore due. With startingLevel 4 and levelOffset 3, the offer is due
        // at levels 4, 7 and 10.
        return (level - offer.startingLevel) % offset == 0;
    }

    /// <summary>The evolution event's options, whatever the key; false when there are none.</summary>
    public bool TryGetEvolutionEventOptions(string key, out EventOptions eOptions)
    {
        // The null-forgiving mark only quiets the compiler: when the method returns false,
        // eOptions is null and must not be used.
        eOptions = evolutionEventOptions!;
        return evolutionEventOptions is not null;
    }

    /// <summary>
    /// The dictionary built here holds only the halloween key, so other names give false and a null
    /// record unless someone adds them.
    /// </summary>
    public bool TryGetSeasonalEventOptions(string key, out SeasonalEventOptions eOptions) =>
        eventDictionary.TryGetValue(key, out eOptions!);

    /// <summary>Per-kind extra income per level: the remote lists when present, else the upgrade manager's list for every kind.</summary>
    public void GetExtraIncomeLevelLists()
    {
        var config = enemyMoneyDropConfig;
        // The conditional access covers both a missing record and a missing list. The basic list
        // alone decides; remote and upgrade manager lists are not mixed between kinds.
        if (config?.basicExtraIncomePerLevel is not null)
            Fill(extraIncomeLevelLists, config.basicExtraIncomePerLevel, config.basicArmoredExtraIncomePerLevel, config.bigExtraIncomePerLevel, config.rareExtraIncomePerLevel);
        else
            FillAll(extraIncomeLevelLists, ServiceLinks.UpgradeExtraIncomePerLevel());
    }

    /// <summary>Per-kind extra enemy health per level: the remote lists when present, else the upgrade manager's list for every kind.</summary>
    public void GetEnemyIncomeLevelLists()
    {
        // Despite the method's name, this fills enemyHealthLevelLists, not an income map.
        var options = enemyOptions;
        if (options?.basicExtraHealthPerLevel is not null)
            Fill(enemyHealthLevelLists, options.basicExtraHealthPerLevel, options.basicArmoredExtraHealthPerLevel, options.bigExtraHealthPerLevel, options.rareExtraHealthPerLevel);
        else
            FillAll(enemyHealthLevelLists, ServiceLinks.UpgradeEnemyExtraHealthPerLevel());
    }

    /// <summary>
    /// Sets an entry for each of the four kinds, using an empty list where one is null, so lookups
    /// by these kinds succeed. Callers must make sure basic is not null. Assigning by index lets a
    /// repeated call replace entries where Add would throw.
    /// </summary>
    static void Fill(Dictionary<EnemyType, List<float>> map, List<float> basic, List<float>? armored, List<float>? big, List<float>? rare)
    {
        map[EnemyType.Basic] = basic;
        map[EnemyType.BasicArmored] = armored ?? new List<float>();
        map[EnemyType.Big] = big ?? new List<float>();
        map[EnemyType.Rare] = rare ?? new List<float>();
    }

    /// <summary>
    /// The four kinds share one list instance here, so a change made through one kind shows in the
    /// others.
    /// </summary>
    static void FillAll(Dictionary<EnemyType, List<float>> map, List<float> list) => Fill(map, list, list, list, list);

    /// <summary>Comma-separated whole numbers; pieces that are not one are dropped.</summary>
    public static List<int> ParseTowerValues(string text)
    {
        // Order and duplicates are kept, but a dropped piece moves later values forward: "1,x,8"
        // gives 1 and 8, with 8 now at index 1.
        var values = new List<int>();
        foreach (var piece in text.Split(','))
            if (RemoteConfig.TryParseInt(piece, out int value)) values.Add(value);
        return values;
    }

    /// <summary>
    /// The null fallback lets each caller choose between leaving the record null and supplying a
    /// default with ??.
    /// </summary>
    static T? Record<T>(string key) where T : class => RemoteConfigUtils.GetRemoteJSONValue<T?>(key, null);

    static bool ReadBool(RemoteConfig store, string key, bool current) => ReadSwitch(store, key, current, RemoteConfig.TryParseBool, "true or false");

    static int ReadInt(RemoteConfig store, string key, int current) => ReadSwitch(store, key, current, RemoteConfig.TryParseInt, "a whole number");

    /// <summary>
    /// Needed because the Func delegates cannot describe an out parameter; it lets the bool and int
    /// parsers share ReadSwitch.
    /// </summary>
    delegate bool Parser<T>(string? text, out T value);

    // an absent switch keeps its value; one that does not parse keeps it too, and says so
    static T ReadSwitch<T>(RemoteConfig store, string key, T current, Parser<T> parse, string expected)
    {
        // The null default separates an absent key from text that is present but empty, which goes
        // on to the parser.
        string? text = store.Get(key, null);
        if (text is null) return current;
        if (parse(text, out T value)) return value;
        // For example, "abc" for TowerLevelEndTowerCount logs this warning and leaves the count at
        // 40 if it was 40.
        Log.Warning($"Remote switch {key} = '{text}' is not {expected}; keeping {current}");
        return current;
    }
}
