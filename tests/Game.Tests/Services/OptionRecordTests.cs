/*
 * Checks how RemoteConfigData turns remote texts into option records, static switches and
 * per-enemy lists, and what stands in when a text is absent or broken. Tests publish their texts
 * with Remote first and call Create afterwards, because the values are read while Create runs. The
 * instance holds the records, while the switches and the tower values are static and carry over
 * from one Create to the next. Later tests use the finished instance to decide whether a level
 * offer is due, with the level supplied through ServiceLinks.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Weapon;

namespace Ironmarch.Game.Tests.Services;

public class OptionRecordTests : ServiceTest
{
    /// <summary>
    /// Builds the component and runs one host frame, after which its records can be inspected.
    /// Remote texts published after this call are not in the returned instance, so a test that
    /// changes one calls Create again.
    /// </summary>
    RemoteConfigData Create()
    {
        var data = Build<RemoteConfigData>("RemoteConfigData");
        Host.Frame();
        return data;
    }

    [Fact]
    public void WithNoRemoteValuesOnlyTheRecordsWithBuiltInDefaultsExist()
    {
        var data = Create();
        Assert.Null(data.bossLevelOptions);
        Assert.Null(data.levelConfig);
        Assert.Null(data.enemyMoneyDropConfig);
        Assert.Null(data.upgradeConfig);
        Assert.Null(data.levelOfferConfig);
        Assert.Null(data.evolutionConfig);
        Assert.Null(data.levelEndEnemiesConfig);
        Assert.Null(data.enemyOptions);
        Assert.Null(data.settingsOptions);
        Assert.Null(data.environmentOptions);
        Assert.Null(data.spinnerOptions);
        Assert.Null(data.rareCharacterOptions);
        Assert.Null(data.petOptions);
        Assert.Null(data.interstitialOptions);
        Assert.Null(data.levelOrderConfig);
        Assert.Null(data.multiplierBarOptions);
        Assert.Null(data.chestOptions);
        Assert.Null(data.bonusLevelOrderConfig);
        Assert.Null(data.enemyAgeOptions);
        Assert.Null(data.gameOptions);
        Assert.Null(data.dailyRewardOptions);
        Assert.Null(data.testOptions);
        Assert.Null(data.levelSkipOptions);
        Assert.Null(data.dailyQuestOptions);
        Assert.Null(data.qaTestOptions);

        var weapons = data.collectableWeaponOptions;
        Assert.True(weapons.isEnabled);
        Assert.Equal(5, weapons.postOfferInterval);
        Assert.Equal(
            new[] { (WeaponType.BonusLaserGun, 3), (WeaponType.BonusWaterGun, 12), (WeaponType.BonusMiniGun, 18), (WeaponType.BonusThorHammer, 21),
                (WeaponType.BonusSilencerPistol, 24), (WeaponType.BonusHandGrande, 26), (WeaponType.AK, 30), (WeaponType.PlasmaGun, 34),
                (WeaponType.GreatSword, 36), (WeaponType.Sniper, 41), (WeaponType.GunBlade, 46), (WeaponType.StarWand, 50) },
            weapons.weaponOfferOptions.Select(o => (o.type, o.offerLevel)));
        // Pins the enum's numbers in the same order as the names above. Remote records name
        // weapons by number, so renumbering the enum would silently change what a published record
        // offers.
        Assert.Equal(new[] { 7, 6, 8, 27, 34, 26, 35, 36, 43, 39, 37, 44 }, weapons.weaponOfferOptions.Select(o => (int)o.type));

        // The evolution lookup succeeds for an arbitrary name, while the seasonal lookup below
        // fails for a name it does not hold.
        Assert.True(data.TryGetEvolutionEventOptions("anything", out var evolution));
        Assert.Equal((false, "5,6,7,8,9", "1,0,0,0,0", 5), (evolution.isEventActive, evolution.eventUnlockLevels, evolution.eventFreeLevels, evolution.eventRetryOfferManCount));
        Assert.True(data.TryGetSeasonalEventOptions("Halloween", out var halloween));
        Assert.Equal((false, 5, 4), (halloween.isEventActive, halloween.eventUnlockLevel, halloween.eventRewardedCount));
        Assert.False(data.TryGetSeasonalEventOptions("Winter", out _));

        Assert.Equal(new[] { 1, 3, 5, 8, 10, 15, 20, 45, 60, 80, 100, 150, 200, 250, 350, 500, 600, 700, 800, 900, 1000 }, RemoteConfigData.LevelEndTowerValues);
        Assert.Equal(5, data.rateUsPopupLevel);
        Assert.False(RemoteConfigData.IsDebug);
        // An absent remote value is a normal case and must leave neither a warning nor an error.
        Assert.Empty(Lines(LogKind.Warning));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// These switches are static and an absent remote value leaves them alone, so the test holds
    /// only while no earlier value is left in them.
    /// </summary>
    [Fact]
    public void SharedSwitchesStartAtTheirBuiltInValues()
    {
        Create();
        Assert.False(RemoteConfigData.DynamicDifficultyEnabled);
        Assert.True(RemoteConfigData.ShouldEaseOnEachFail);
        Assert.Equal(1, RemoteConfigData.HardenLevelsAfterXLevel);
        Assert.Equal(1, RemoteConfigData.EaseLevelsAfterXLevel);
        Assert.False(RemoteConfigData.GatesDynamicDifficultyEnabled);
        Assert.False(RemoteConfigData.TowerLevelEndEnabled);
        Assert.Equal(40, RemoteConfigData.TowerLevelEndTowerCount);
        Assert.Equal(50, RemoteConfigData.TowerLevelEndMaxHitDamage);
    }

    /// <summary>
    /// Create is deliberately not called: the list must come from the static initialiser, so code
    /// that reads it before the component exists still finds 21 values.
    /// </summary>
    [Fact]
    public void TheTowerValuesHaveTheirBuiltInListBeforeAnyInstanceExists()
    {
        Assert.Equal(21, RemoteConfigData.LevelEndTowerValues.Count);
    }

    /// <summary>
    /// Pins the values a record has straight after construction. They matter because a remote text
    /// that omits a field leaves it at this value, so changing an initialiser changes the meaning
    /// of shorter published records.
    /// </summary>
    [Fact]
    public void NewRecordsStartWithTheirPublishedInitialValues()
    {
        var rare = new RareCharacterOptions();
        Assert.Equal(0.2f, rare.fillAmountPerLevel);
        // The ranges are matched by position, not sorted by year: the tenth is 1800-2200 although
        // the ninth is 5500-6000. Keep both arrays in the same order when editing.
        Assert.Equal(
            new[] { "500-800", "1400-1800", "2200-2500", "2500-2800", "3000-3500", "4000-4500", "4500-5000", "5000-5500", "5500-6000", "1800-2200", "800-1400", "5500-9000", "800-1200", "1800-2200" },
            new[] { rare.firstBonusAgeRange, rare.secondBonusAgeRange, rare.thirdBonusAgeRange, rare.fourthBonusAgeRange, rare.fifthBonusAgeRange, rare.sixthBonusAgeRange,
                rare.seventhBonusAgeRange, rare.eighthBonusAgeRange, rare.ninthBonusAgeRange, rare.tenthBonusAgeRange, rare.eleventhBonusAgeRange, rare.twelfthBonusAgeRange,
                rare.thirteenthBonusAgeYears, rare.fourteenthBonusAgeYears });

        var pets = new PetOptions();
        Assert.False(pets.isEnabled);
        Assert.Equal(2, pets.postOfferInterval);
        Assert.Equal(
            new[] { (PetType.Normal, 3), (PetType.Drone, 11), (PetType.Ufo, 16), (PetType.Robot, 19), (PetType.Dragon, 31), (PetType.AlienEye, 38), (PetType.FlyRabbit, 43), (PetType.Spike, 49) },
            pets.petOfferOptions.Select(o => (o.petType, o.offerLevel)));

        var weapons = new CollectableWeaponOptions();
        Assert.False(weapons.isEnabled);
        Assert.Equal(5, weapons.postOfferInterval);
        Assert.Equal(12, weapons.weaponOfferOptions.Length);

        // A new seasonal record rewards 2, while the built-in Halloween entry rewards 4. The
        // difference decides what a remote record with missing fields ends up with.
        var seasonal = new SeasonalEventOptions();
        Assert.Equal((5, 2), (seasonal.eventUnlockLevel, seasonal.eventRewardedCount));
        var evolution = new EventOptions();
        Assert.Equal(("5,6,7,8,9", "1,0,0,0,0", 5), (evolution.eventUnlockLevels, evolution.eventFreeLevels, evolution.eventRetryOfferManCount));

        Assert.Empty(new UpgradeConfig().damageUpgradeCosts);
        Assert.Empty(new EnemyMoneyDropConfig().rareExtraIncomePerLevel);
        Assert.Empty(new ChestOptions().bestPrizes);
        // Unlike the arrays checked around it, this one starts as null, as does levelsList below,
        // so readers of these two need a null check.
        Assert.Null(new ChestOptions().chestOptionsMoneyPrizes);
        Assert.Empty(new SpinnerLevelConfig().fixedWinOrder);
        Assert.Null(new LevelOrderConfig().levelsList);
    }

    [Fact]
    public void EveryRecordIsReadFromItsKey()
    {
        // Maps each remote key to a text with just enough fields to recognise the record. The
        // version suffixes are part of the key. TestOptions and TestOptions-v2 are separate
        // records, read into testOptions and qaTestOptions.
        var records = new Dictionary<string, string>
        {
            ["BossLevelOptions"] = "{\"firstBossLevel\":7,\"bossCoinsByLevel\":[5,6]}",
            ["LevelOptions"] = "{\"levelConfigs\":[{\"index\":3,\"isEnabled\":false}],\"levelToLoopFrom\":9}",
            ["EnemyMoneyDrop"] = "{\"basic\":2.5}",
            ["UpgradeConfig"] = "{\"yearUpgradeAmount\":10,\"yearUpgradeCosts\":[1,2]}",
            ["LevelOffer-v2"] = "{\"isActive\":true,\"startingLevel\":4,\"levelOffset\":3}",
            ["EvolutionConfig-v2-15"] = "{\"year\":100,\"twentiethAgeYear\":3500}",
            ["LevelEndEnemies-v2-17"] = "{\"levelToLoopFrom\":2,\"levelEndEnemyMatrix\":[{\"level\":1,\"basic\":\"3x3\"}]}",
            ["EnemyOptions"] = "{\"bigEnemyBaseHealth\":40}",
            ["SettingsOptions"] = "{\"isSoundEnabledOnStart\":true}",
            ["EnvironmentOptions-v2-17"] = "{\"themeInterval\":6}",
            ["SpinnerOptions"] = "{\"isEnabled\":true,\"levelConfig\":[{\"items\":[{\"type\":\"money\",\"value\":2}]}]}",
            ["RareCharacterOptions-v2-22"] = "{\"isEnabled\":true,\"firstBonusAgeRange\":\"1-2\"}",
            ["PetOptions-v2"] = "{\"isEnabled\":true,\"petOfferOptions\":[{\"petType\":9,\"offerLevel\":4}]}",
            ["InterstitialOptions"] = "{\"interPlacement\":\"win\",\"interWinWaitTime\":1.5}",
            ["CollectableWeaponOptions-v2"] = "{\"isEnabled\":true,\"weaponOfferOptions\":[{\"type\":46,\"offerLevel\":2}],\"postOfferInterval\":9}",
            ["LevelOrderConfig-v4"] = "{\"levelsList\":[\"a\",\"b\"]}",
            ["MultiplierBarOptions"] = "{\"multiplierBarValues\":[2,3,5]}",
            ["ChestOptions"] = "{\"chest_active\":true,\"chestOptionsMoneyPrizes\":{\"fifthChest\":[9]}}",
            ["BonusLevelOrderConfig"] = "{\"bonusLevelToLoopFrom\":1,\"bonusLevelsList\":[\"x\"]}",
            ["EnemyAgeOptions"] = "{\"isEnabled\":true}",
            ["GameOptions"] = "{\"androidFpsLimit\":45}",
            ["DailyRewardOptions"] = "{\"isEnabled\":true}",
            ["TestOptions"] = "{\"movementSpeed\":8.5}",
            ["LevelSkipOptions"] = "{\"isLevelSkipEnabled\":true}",
            ["DailyQuestOptions"] = "{\"questPanelShowRate\":3}",
            ["TestOptions-v2"] = "{\"isEnabled\":true}",
            ["EvolutionEventOption"] = "{\"isEventActive\":true,\"eventRetryOfferManCount\":8}",
            ["HalloweenEventOptions"] = "{\"isEventActive\":true}",
            ["QaDebuggerActive"] = "True",
            ["RateUsPopupLevel"] = "9",
        };
        // Everything is published before Create, since that is when the texts are read.
        foreach (var (key, json) in records) Remote(key, json);
        var d = Create();

        Assert.Equal(new[] { 5, 6 }, d.bossLevelOptions!.bossCoinsByLevel);
        Assert.Equal(7, d.bossLevelOptions.firstBossLevel);
        // Level 3 has an entry that disables it. Level 4 has no entry at all and counts as
        // enabled.
        Assert.False(d.levelConfig!.CheckIsLevelEnabled(3));
        Assert.True(d.levelConfig.CheckIsLevelEnabled(4));
        Assert.Equal(2.5f, d.enemyMoneyDropConfig!.basic);
        Assert.Equal(new[] { 1, 2 }, d.upgradeConfig!.yearUpgradeCosts);
        // The published text has no damage costs, so the initial empty array remains and can be
        // read without a null check.
        Assert.Empty(d.upgradeConfig.damageUpgradeCosts);
        Assert.Equal(3, d.levelOfferConfig!.levelOffset);
        Assert.Equal(3500, d.evolutionConfig!.twentiethAgeYear);
        Assert.Equal("3x3", d.levelEndEnemiesConfig!.levelEndEnemyMatrix[0].basic);
        Assert.Equal(40f, d.enemyOptions!.bigEnemyBaseHealth);
        Assert.True(d.settingsOptions!.isSoundEnabledOnStart);
        Assert.Equal(6, d.environmentOptions!.themeInterval);
        Assert.Equal("money", d.spinnerOptions!.levelConfig[0].items[0].type);
        Assert.Equal("1-2", d.rareCharacterOptions!.firstBonusAgeRange);
        // Only the first range was published; the second keeps its initial value.
        Assert.Equal("1400-1800", d.rareCharacterOptions.secondBonusAgeRange);
        // The number 9 in the text becomes the enum member. A published list replaces the eight
        // initial offers instead of adding to them, which is why a single entry is left.
        Assert.Equal(PetType.Brainbot, Assert.Single(d.petOptions!.petOfferOptions).petType);
        Assert.Equal(2, d.petOptions.postOfferInterval);
        Assert.Equal("win", d.interstitialOptions!.interPlacement);
        // The number 46 maps to DarkOrb, and the one published offer replaces the twelve built-in
        // ones.
        Assert.Equal((WeaponType.DarkOrb, 9), (Assert.Single(d.collectableWeaponOptions.weaponOfferOptions).type, d.collectableWeaponOptions.postOfferInterval));
        Assert.Equal(new[] { "a", "b" }, d.levelOrderConfig!.levelsList);
        // Whole numbers in the text are accepted for a float array.
        Assert.Equal(new[] { 2f, 3f, 5f }, d.multiplierBarOptions!.multiplierBarValues);
        Assert.Equal(new[] { 9 }, d.chestOptions!.chestOptionsMoneyPrizes!.fifthChest);
        Assert.Equal(new[] { "x" }, d.bonusLevelOrderConfig!.bonusLevelsList);
        Assert.True(d.enemyAgeOptions!.isEnabled);
        Assert.Equal(45, d.gameOptions!.androidFpsLimit);
        Assert.True(d.dailyRewardOptions!.isEnabled);
        Assert.Equal(8.5f, d.testOptions!.movementSpeed);
        Assert.True(d.levelSkipOptions!.isLevelSkipEnabled);
        Assert.Equal(3, d.dailyQuestOptions!.questPanelShowRate);
        Assert.True(d.qaTestOptions!.isEnabled);
        Assert.Equal((true, 8, "5,6,7,8,9"), (d.evolutionEventOptions!.isEventActive, d.evolutionEventOptions.eventRetryOfferManCount, d.evolutionEventOptions.eventUnlockLevels));
        Assert.True(d.eventDictionary["Halloween"].isEventActive);
        // The Halloween text omits this field, so it is 2 from the class initialiser and not 4
        // from the built-in entry: a readable remote record replaces that entry as a whole.
        Assert.Equal(2, d.eventDictionary["Halloween"].eventRewardedCount);
        Assert.True(RemoteConfigData.IsDebug);
        Assert.Equal(9, d.rateUsPopupLevel);
        Assert.Empty(Lines(LogKind.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"isEnabled\": tru")]
    [InlineData("[1,2]")]
    public void ABlankOrBrokenRecordIsNoneOrItsDefaultAndTheRestIsStillRead(string text)
    {
        Remote("PetOptions-v2", text);
        Remote("CollectableWeaponOptions-v2", text);
        Remote("HalloweenEventOptions", text);
        Remote("GameOptions", "{\"androidFpsLimit\":30}");
        var d = Create();
        Assert.Null(d.petOptions);
        Assert.True(d.collectableWeaponOptions.isEnabled);
        Assert.Equal(12, d.collectableWeaponOptions.weaponOfferOptions.Length);
        Assert.Equal(4, d.eventDictionary["Halloween"].eventRewardedCount);
        Assert.Equal(30, d.gameOptions!.androidFpsLimit);
        // Broken remote text does not count as an error here, unlike in DataManager, where it
        // leaves an error line.
        Assert.Empty(Errors);
    }

    [Fact]
    public void SwitchesAreReadAndAnAbsentOneKeepsItsLastValue()
    {
        // True and true are both accepted as switch texts.
        Remote("DynamicDifficultyEnabled", "True");
        Remote("HardenLevelsAfterXLevel", "3");
        Remote("TowerLevelEndEnabled", "true");
        Remote("TowerLevelEndTowerCount", "12");
        Create();
        Assert.True(RemoteConfigData.DynamicDifficultyEnabled);
        Assert.Equal(3, RemoteConfigData.HardenLevelsAfterXLevel);
        Assert.True(RemoteConfigData.TowerLevelEndEnabled);
        Assert.Equal(12, RemoteConfigData.TowerLevelEndTowerCount);

        // Set from code with no remote value under its key, so the second Create must leave it at
        // 4.
        RemoteConfigData.EaseLevelsAfterXLevel = 4;
        // This text is not a number. The switch keeps the 3 read by the first Create, and a
        // warning names the key so the bad value can be traced.
        Remote("HardenLevelsAfterXLevel", "three");
        Create();
        Assert.Equal(4, RemoteConfigData.EaseLevelsAfterXLevel);
        Assert.Equal(3, RemoteConfigData.HardenLevelsAfterXLevel);
        Assert.Contains(Lines(LogKind.Warning), l => l.Contains("HardenLevelsAfterXLevel"));
    }

    /// <summary>
    /// The text is split at commas, blanks around a number are ignored, and parts that are not
    /// whole numbers are dropped without losing the rest: 1,x,3 gives 1 and 3.
    /// </summary>
    [Theory]
    [InlineData("1,x,3", new[] { 1, 3 })]
    [InlineData(" 4 , 5,,6 ", new[] { 4, 5, 6 })]
    [InlineData("", new int[0])]
    public void TowerValuesKeepTheWholeNumbersInOrder(string text, int[] expected)
    {
        Remote("LevelEndTowerValues", text);
        Create();
        Assert.Equal(expected, RemoteConfigData.LevelEndTowerValues);
    }

    /// <summary>
    /// With start 4 and offset 3 the offer is due when the level has reached the start and the
    /// distance from it divides by 3. Level 7 is 3 away and due, 5 is 1 away and not due, and 3
    /// lies before the start.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(10, true)]
    public void TheLevelOfferIsDueEveryOffsetLevelsFromItsStart(int level, bool due)
    {
        Remote("LevelOffer-v2", "{\"isActive\":true,\"startingLevel\":4,\"levelOffset\":3}");
        var d = Create();
        // The level is a delegate set after Create, so it is asked for when the offer is checked
        // and not stored while the records are read.
        ServiceLinks.RunnerLevel = () => level;
        Assert.Equal(due, d.ShouldShowLevelOfferOnLevelEnd());
        // A bonus level blocks the offer even at levels where the rule above makes it due.
        ServiceLinks.IsBonusLevel = () => true;
        Assert.False(d.ShouldShowLevelOfferOnLevelEnd());
    }

    /// <summary>
    /// Level 5 with start 1 and offset 1 would be due by the distance rule, so the false result
    /// comes from the inactive flag, from showStart, or from there being no record.
    /// </summary>
    [Theory]
    [InlineData("{\"isActive\":false,\"startingLevel\":1,\"levelOffset\":1}")]
    [InlineData("{\"isActive\":true,\"showStart\":true,\"startingLevel\":1,\"levelOffset\":1}")]
    [InlineData(null)]
    public void AnInactiveStartShownOrMissingOfferIsNeverDue(string? json)
    {
        if (json is not null) Remote("LevelOffer-v2", json);
        var d = Create();
        ServiceLinks.RunnerLevel = () => 5;
        Assert.False(d.ShouldShowLevelOfferOnLevelEnd());
    }

    /// <summary>
    /// An offset of 0 could not be used as a divisor. Taken as 1, it makes the offer due at every
    /// level from the start on: level 6 is due, level 3 is still too early, and a warning names the
    /// field.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void AnOffsetBelowOneCountsAsOneInsteadOfFailing(int offset)
    {
        Remote("LevelOffer-v2", "{\"isActive\":true,\"startingLevel\":4,\"levelOffset\":" + offset + "}");
        var d = Create();
        ServiceLinks.RunnerLevel = () => 6;
        Assert.True(d.ShouldShowLevelOfferOnLevelEnd());
        ServiceLinks.RunnerLevel = () => 3;
        Assert.False(d.ShouldShowLevelOfferOnLevelEnd());
        Assert.Contains(Lines(LogKind.Warning), l => l.Contains("levelOffset"));
    }

    [Fact]
    public void PerKindListsComeFromTheRemoteRecordsOrTheUpgradeManager()
    {
        var local = new List<float> { 0.5f };
        ServiceLinks.UpgradeExtraIncomePerLevel = () => local;
        Remote("EnemyOptions", "{\"basicExtraHealthPerLevel\":[1],\"bigExtraHealthPerLevel\":[3]}");
        var d = Create();
        Assert.Equal(new[] { 1f }, d.enemyHealthLevelLists[EnemyType.Basic]);
        // A kind whose list is missing from the EnemyOptions record still has a key with an empty
        // list, but Boss has no key, so a lookup for it needs a check.
        Assert.Empty(d.enemyHealthLevelLists[EnemyType.BasicArmored]);
        Assert.Equal(new[] { 3f }, d.enemyHealthLevelLists[EnemyType.Big]);
        Assert.False(d.enemyHealthLevelLists.ContainsKey(EnemyType.Boss));
        // No EnemyMoneyDrop record was published, so the income lists come from the ServiceLinks
        // delegate. Assert.Same demands that the four kinds share that very list object, so a
        // change to it is seen through them all.
        foreach (var kind in new[] { EnemyType.Basic, EnemyType.BasicArmored, EnemyType.Big, EnemyType.Rare })
            Assert.Same(local, d.extraIncomeLevelLists[kind]);
    }

    [Fact]
    public void TheBonusAgeYearsArePairsOfReals()
    {
        // The key spelling eightBonusAgeYears must match the field as it stands, or the pair would
        // remain zero like the unpublished fourteenth one below.
        Remote("EvolutionConfig-v2-15", "{\"secondAgeYear\":100,\"firstBonusAgeYears\":{\"x\":500,\"y\":800},\"eightBonusAgeYears\":{\"x\":5000.5,\"y\":5500}}");
        var evolution = Create().evolutionConfig!;
        Assert.Equal(100, evolution.secondAgeYear);
        Assert.Equal(new System.Numerics.Vector2(500, 800), evolution.firstBonusAgeYears);
        Assert.Equal(new System.Numerics.Vector2(5000.5f, 5500), evolution.eightBonusAgeYears);
        Assert.Equal(System.Numerics.Vector2.Zero, evolution.fourteenthBonusAgeYears);
    }

    /// <summary>
    /// A second Create stands for loading the scene again. It must pick up the newly published
    /// text, so records may not be cached across instances.
    /// </summary>
    [Fact]
    public void EachReloadOfTheSceneReadsAgain()
    {
        Remote("GameOptions", "{\"androidFpsLimit\":30}");
        Assert.Equal(30, Create().gameOptions!.androidFpsLimit);
        Remote("GameOptions", "{\"androidFpsLimit\":50}");
        Assert.Equal(50, Create().gameOptions!.androidFpsLimit);
    }
}
