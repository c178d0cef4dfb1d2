/*
 * Runs the fight at the end of the road and the reward after it. OnStarted settles the kind of
 * level first, since the label, the grids and the choice of ending read that result. Spawn fills
 * the shared enemies list with standing enemies whose colliders are off; StartMove and
 * StartCheckForWin later set them going, and CheckForWin waits for that list to run empty. A
 * seasonal event can swap the boss in between, which rewrites the same list. An ordinary win is
 * declared at once, while BossWin starts a timed chain of delays that leads to the gold payout or
 * the popup.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.CameraTransition;
using MetaProgression.MetaRemoteConfig;
using SpecialEvents;
using utility.singleton;

/// <summary>
/// The level-end fight: decides whether the level is a boss level, places the enemy grids or the
/// boss on its platform (or hands over to the tower ending), and declares the win as soon as its
/// enemy list is empty; after a boss level it runs the chest, coins and gold reward.
/// </summary>
public class LevelEndEnemyManager : Singleton<LevelEndEnemyManager>
{
    /// <summary>
    /// The numbers double as positions in bossList: SpawnBoss turns the chosen index into the type
    /// of the same value, so a template moved within that list is reported under another type.
    /// </summary>
    public enum BossType
    {
        Standard = 0,
        Hoplite = 1,
        King = 2,
        Knight = 3,
        Police = 4,
        Victorian = 5,
        Wizard = 6,
    }

    /// <summary>
    /// Save key for the count of boss levels won. Under a renamed key the load would fall back to 0
    /// and restart both the boss rotation and the gold steps.
    /// </summary>
    public const string BossLevelCountKey = "bossLevelCount";
    public const int DefaultBossGold = 50;

    public bool isBossLevel;
    public BossType bossType;
    public float chestOpenDelay;
    public float winUIDelay;
    public float basicEnemyPosOffset;
    public float bossEnemyPosOffset;
    public float rareEnemyPosOffset;
    public float armoredBossEnemyPosOffset;
    public SceneObject? basicEnemyPrefab;
    public SceneObject? bossEnemyPrefab;
    public SceneObject? rareEnemyPrefab;
    public List<SceneObject> bossList = new();
    public SceneObject? eventBossPrefab;
    public SceneObject? confetti;
    public SceneObject? bossPlatform;
    public SceneObject? coinsPrefab;
    public SceneObject? goldImg;
    /// <summary>
    /// Grid texts read columns/rows: "1/2" is one column two rows deep, and "0/1" has no column, so
    /// nothing is placed.
    /// </summary>
    public string defaultBasicEnemyCounts = "1/2";
    public string defaultBigEnemyCounts = "1/1";
    public string defaultRareEnemyCounts = "0/1";
    public string defaultArmoredBossEnemyCounts = "1/1";
    public string bonusBasicEnemyCounts = "1/2";
    public string bonusBigEnemyCounts = "1/1";
    public string bonusRareEnemyCounts = "0/1";
    public string bonusArmoredBossEnemyCounts = "1/1";
    public Vector2 basicEnemyMatrix;
    public Vector2 bossEnemyMatrix;
    public Vector2 rareEnemyMatrix;
    public Vector2 armoredBossEnemyMatrix;
    public RemoteConfigData? remoteConfigData;
    public int levelNumber;
    /// <summary>
    /// The enemies still to be beaten; the win check looks only at this list. A hidden enemy that
    /// stayed listed would hold the win back, which is why UpdateBoss keeps just the boss on show.
    /// </summary>
    public List<EnemyBase> enemies = new();
    public GameControl? gc;
    public SceneObject? tempPlatform;
    public BossLevelUIManager? bossLevelUIManager;
    public VirtualCamera? bossCam;
    public List<SceneObject> goldImages = new();
    public bool isGoldUIEnabled;
    public Dictionary<int, BossType> bossDictionary = new();
    public int bossLevelCount;
    /// <summary>
    /// Set in SpawnBoss from the count before this win, so the increment in BossWin doesn't change
    /// what FlyGoldIn pays.
    /// </summary>
    public int bossGoldYield;
    public SceneObject? currentBoss;
    public SceneObject? eventBoss;
    public EventData? currentEventData;

    Action<EventData>? _onBossChanged;
    Routine? _winCheck;
    /// <summary>
    /// True once both bosses have been through Spawn. Until then a change of look is only stored,
    /// because UpdateBoss would clear the list and find no boss to put in it.
    /// </summary>
    bool _bossesPlaced;

    protected override void OnCreated()
    {
        _onBossChanged = OnBossChanged;
        // Subscribed on creation, ahead of OnStarted, so a look announced before the bosses stand
        // is kept in currentEventData. OnDestroyed removes the same delegate; left attached, the
        // event would go on calling a destroyed manager.
        SpecialEventManager.EnvironmentChanged += _onBossChanged;
    }

    protected override void OnDestroyed() => SpecialEventManager.EnvironmentChanged -= _onBossChanged;

    protected override void OnStarted()
    {
        // a damaged count would pick no boss at all
        bossLevelCount = Math.Max(0, SaveFile.Load(BossLevelCountKey, 0));
        bossDictionary = new Dictionary<int, BossType>();
        for (int i = 0; i <= (int)BossType.Wizard; i++) bossDictionary[i] = (BossType)i;
        gc = GameControl.I;
        remoteConfigData = RemoteConfigData.I;
        // Zero-based, to index the remote layouts: level 1 reads layout 0. ApplyRemoteLayout
        // replaces it with the looped index on levels past the end of that list.
        levelNumber = Managers.LevelManager.levelCount - 1;

        DecideBossLevel();
        bool bonus = IsBonusLevel();
        bool eventLevel = EventLevelManager.isEventLevelActive;
        WriteLevelLabel(bonus, eventLevel);

        basicEnemyMatrix = GetMatrixFromString(bonus ? bonusBasicEnemyCounts : defaultBasicEnemyCounts);
        bossEnemyMatrix = GetMatrixFromString(bonus ? bonusBigEnemyCounts : defaultBigEnemyCounts);
        rareEnemyMatrix = GetMatrixFromString(bonus ? bonusRareEnemyCounts : defaultRareEnemyCounts);
        armoredBossEnemyMatrix = GetMatrixFromString(bonus ? bonusArmoredBossEnemyCounts : defaultArmoredBossEnemyCounts);
        // Comes after the defaults are parsed because it overwrites them only when a layout
        // exists. Bonus levels keep their own counts, and the armored boss grid is not part of the
        // remote layout.
        if (!bonus) ApplyRemoteLayout();

        var cameras = CameraTransition.I;
        cameras.GetLevelEndCam();
        cameras.GetBossCam(bossCam);

        // The tower ending needs the special kinds ruled out: a bonus, boss or event level goes to
        // SpawnEnemies even with the tower switched on.
        if (RemoteConfigData.TowerLevelEndEnabled && !bonus && !isBossLevel && !eventLevel) GenerateTowerEndLevel();
        else SpawnEnemies(bonus);
    }

    /// <summary>
    /// Works out isBossLevel from the remote options. Some exits write nothing and leave the value
    /// set on the component: no live meta config, no boss options, or a first level or interval of
    /// 0. An active event, a disabled meta config or a level before the first boss level forces it
    /// to false.
    /// </summary>
    void DecideBossLevel()
    {
        if (EventLevelManager.isEventLevelActive)
        {
            isBossLevel = false;
            return;
        }
        var meta = MetaRemoteConfigData.I;
        if (!meta.Alive() || meta.metaRemoteConfig is null) return;
        if (!meta.metaRemoteConfig.isEnabled)
        {
            isBossLevel = false;
            return;
        }
        var options = remoteConfigData!.bossLevelOptions;
        if (options is null || options.firstBossLevel == 0 || options.bossLevelInterval == 0) return;
        int level = Managers.LevelManager.levelCount;
        if (level < options.firstBossLevel)
        {
            isBossLevel = false;
            return;
        }
        isGoldUIEnabled = options.isGoldUIEnabled;
        // With a first boss level of 5 and an interval of 3, levels 5, 8 and 11 qualify, while
        // level 7 gives (7 - 5) % 3 = 2 and doesn't. The check for 0 above keeps this remainder
        // from dividing by zero.
        isBossLevel = level == options.firstBossLevel || (level - options.firstBossLevel) % options.bossLevelInterval == 0;
    }

    void WriteLevelLabel(bool bonus, bool eventLevel)
    {
        var label = Managers.UIManager.I.score?.levelText;
        if (!label.Alive()) return;
        // The order decides when several kinds apply: bonus wins over event, and event over boss.
        // The plain number comes from the save, 1 when nothing is stored, not from the zero-based
        // levelNumber.
        label.Text = bonus ? "BONUS LEVEL"
            : eventLevel ? "EVENT LEVEL"
            : isBossLevel ? "BOSS LEVEL"
            : "LEVEL " + SaveFile.Load("levelCount", 1).ToString(CultureInfo.InvariantCulture);
    }

    void ApplyRemoteLayout()
    {
        var config = remoteConfigData!.levelEndEnemiesConfig;
        var layouts = config?.levelEndEnemyMatrix;
        if (layouts is null || layouts.Count == 0) return;
        int count = layouts.Count;
        int loopFrom = config!.levelToLoopFrom;
        // Keeps the start of the loop inside the list, which also holds the divisor count -
        // loopFrom below at 1 or more.
        if (loopFrom < 0 || loopFrom >= count)
        {
            Log.Warning($"LevelEndEnemies-v2-17 loops from layout {loopFrom} of {count}; looping over all of them");
            loopFrom = 0;
        }
        // With 10 layouts looping from 4, a levelCount of 13 gives levelNumber 12, which is past
        // the end, so the index becomes 4 + (13 - 10) % 6 = 7. The result stays between loopFrom
        // and count - 1.
        if (levelNumber >= count)
            levelNumber = loopFrom + (Managers.LevelManager.levelCount - count) % (count - loopFrom);
        // A levelCount of 0 makes levelNumber -1; the clamp then reads layout 0.
        var layout = layouts[Math.Max(0, levelNumber)];
        // A null entry leaves the default grids standing.
        if (layout is null) return;
        basicEnemyMatrix = GetMatrixFromString(layout.basic ?? "");
        bossEnemyMatrix = GetMatrixFromString(layout.boss ?? "");
        rareEnemyMatrix = GetMatrixFromString(layout.rare ?? "");
    }

    /// <summary>
    /// A missing or destroyed bonus manager counts as no bonus level.
    /// </summary>
    static bool IsBonusLevel() => LevelGenerationManager.I.bonusLevelManager is { } bonus && bonus.Alive() && bonus.isBonusLevel;

    // ---- placing --------------------------------------------------------------------------------

    void SpawnEnemies(bool bonus)
    {
        // Bonus levels place no grid here: whatever is already listed, for instance through
        // AddToList, is set running at once and not held back until StartCheckForWin.
        if (bonus)
        {
            foreach (var enemy in enemies) enemy.isRunning = true;
            return;
        }
        if (isBossLevel)
        {
            SpawnBoss();
            return;
        }
        Spawn(basicEnemyPrefab, basicEnemyPosOffset, basicEnemyMatrix);
        Spawn(bossEnemyPrefab, bossEnemyPosOffset, bossEnemyMatrix);
        Spawn(rareEnemyPrefab, rareEnemyPosOffset, rareEnemyMatrix);
    }

    void SpawnBoss()
    {
        if (bossList.Count == 0)
        {
            Log.Error("A boss level has no boss templates; the level end stays empty");
            return;
        }
        // Bosses take turns by the number of boss wins: with 7 templates, a count of 9 picks 9 % 7
        // = 2.
        int index = bossLevelCount % bossList.Count;
        bossType = bossDictionary.TryGetValue(index, out var type) ? type : (BossType)index;

        bossGoldYield = DefaultBossGold;
        // Gold doesn't wrap round as the bosses do: with 7 templates, 5 coin entries and a count
        // of 9, the index is min(9, min(7, 5) - 1) = 4. A missing or empty list leaves the
        // default.
        var coins = remoteConfigData!.bossLevelOptions?.bossCoinsByLevel;
        // past the end of either list the last entry of both holds
        if (coins is { Count: > 0 })
            bossGoldYield = coins[Math.Min(bossLevelCount, Math.Min(bossList.Count, coins.Count) - 1)];
        var earned = Managers.UIManager.I.score?.youEarnedTmp;
        if (earned.Alive()) earned.Text = "+" + bossGoldYield.ToString(CultureInfo.InvariantCulture);
        if (bossLevelUIManager.Alive())
        {
            bossLevelUIManager.earnedGold = bossGoldYield;
            bossLevelUIManager.SetUIs();
        }

        // Both bosses are placed up front with the same offset and grid, and UpdateBoss then shows
        // one of them; a later change of look only flips which one is active.
        Spawn(bossList[index], armoredBossEnemyPosOffset, armoredBossEnemyMatrix);
        Spawn(eventBossPrefab, armoredBossEnemyPosOffset, armoredBossEnemyMatrix);
        _bossesPlaced = true;
        // only the boss of the look in force fights; a look that came before the decision counts too
        UpdateBoss(currentEventData);
    }

    /// <summary>
    /// Places grid.X columns by grid.Y rows of a template and lists each copy that has an
    /// EnemyBase. A dead template ends the method; a zero on either axis places no enemy, but the
    /// platform step still follows.
    /// </summary>
    void Spawn(SceneObject? template, float offset, Vector2 grid)
    {
        if (!template.Alive()) return;
        int columns = (int)grid.X, rows = (int)grid.Y;
        var forward = Transform.Forward;
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                var copy = World.Instantiate(template);
                copy.Transform.Position = Transform.Position + offset * forward;
                copy.Transform.SetParent(Transform, worldPositionStays: true);
                // The column and row shifts are in the manager's local space, so parenting has to
                // come first; the grid then turns with the manager. Rows stand 2 units apart.
                copy.Transform.LocalPosition += new Vector3(GetXLocalPosition(columns, i), 0f, 2f * j);
                copy.Transform.LocalRotation = Rot.Euler(0f, 180f, 0f);
                var enemy = copy.GetComponent<EnemyBase>();
                if (enemy is null) continue;
                enemy.isRunning = false;
                if (enemy.enemyCollider.Alive()) enemy.enemyCollider.Enabled = false;
                enemy.OnSpawned();
                // The template tells the seasonal boss from the other one. In a grid of several
                // copies the last one is remembered.
                if (template == eventBossPrefab) eventBoss = copy;
                else currentBoss = copy;
                enemies.Add(enemy);
            }
        }
        // one platform carries the boss, whichever of the two bosses shows
        if (isBossLevel && !tempPlatform.Alive() && bossPlatform.Alive())
        {
            // The rotation is borrowed from the first listed enemy, so this has to follow the
            // loops. The platform stands 3 units beyond the enemies' offset, at a fixed world
            // height.
            var rotation = enemies.Count > 0 ? enemies[0].Transform.Rotation : Transform.Rotation;
            var platform = World.Instantiate(bossPlatform, Transform.Position + (offset + 3f) * forward, rotation);
            var p = platform.Transform.Position;
            platform.Transform.Position = new Vector3(p.X, -0.55f, p.Z);
            // under the manager, so it comes along when the level end is moved to the road's finish
            platform.Transform.SetParent(Transform, worldPositionStays: true);
            tempPlatform = platform;
        }
    }

    /// <summary>
    /// Parses "3/2" into X = 3 columns and Y = 2 rows. Null or empty text yields a zero grid, for
    /// which Spawn places no enemy.
    /// </summary>
    public Vector2 GetMatrixFromString(string str)
    {
        if (string.IsNullOrEmpty(str)) return Vector2.Zero;
        int slash = str.IndexOf('/');
        if (slash < 0) return new Vector2(0f, Whole(str));
        return new Vector2(Whole(str[..slash]), Whole(str[(slash + 1)..]));
    }

    /// <summary>
    /// Text that is no whole number, or one too large for an int, counts as 0, so a damaged config
    /// empties a grid and doesn't throw.
    /// </summary>
    static int Whole(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>
    /// Spreads the columns with equal gaps strictly between -4 and 4: three columns land at -2, 0
    /// and 2, a single one at 0.
    /// </summary>
    public float GetXLocalPosition(int count, int index) => 8f / (count + 1) * (index + 1) - 4f;

    public void AddToList(EnemyBase enemy) => enemies.Add(enemy);

    // ---- the seasonal boss ----------------------------------------------------------------------

    public void OnBossChanged(EventData data)
    {
        // kept even before the boss decision, so the boss placed later wears the look in force
        currentEventData = data;
        if (isBossLevel && _bossesPlaced) UpdateBoss(data);
    }

    /// <summary>
    /// Shows one of the two bosses and makes it the only listed enemy. The seasonal one needs a
    /// look other than Normal and a live seasonal copy; otherwise the ordinary boss is chosen.
    /// </summary>
    void UpdateBoss(EventData? data)
    {
        var normal = currentBoss.Alive() ? currentBoss.GetComponent<EnemyBase>() : null;
        var seasonal = eventBoss.Alive() ? eventBoss.GetComponent<EnemyBase>() : null;
        // once a boss has fallen the fight is decided: no look brings a boss back
        if (normal is { IsDying: true } || seasonal is { IsDying: true } || normal is { isDead: true } || seasonal is { isDead: true }) return;

        bool showSeasonal = data is not null && data.eventType != SpecialEventTypes.Normal && seasonal is not null;
        var shown = showSeasonal ? seasonal : normal;
        if (currentBoss.Alive()) currentBoss.SetActive(!showSeasonal);
        if (eventBoss.Alive()) eventBoss.SetActive(showSeasonal);
        enemies.Clear();
        if (shown is not null) enemies.Add(shown);
    }

    // ---- the fight ------------------------------------------------------------------------------

    public void StartMove()
    {
        for (int i = 0; i < enemies.Count; i++) enemies[i].StartRunning();
    }

    public void StopMove()
    {
        for (int i = 0; i < enemies.Count; i++) enemies[i].StopEnemy();
    }

    /// <summary>
    /// Opens the fight: switches on the colliders that Spawn left off and starts the routine that
    /// declares the win. Call it after the enemies are placed, as an empty list counts as won.
    /// While a check is running, a further call only repeats the first part.
    /// </summary>
    public void StartCheckForWin()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.enemyCollider.Alive()) enemy.enemyCollider.Enabled = true;
            enemy.isRunning = true;
        }
        // one level end, one verdict
        if (_winCheck is { IsRunning: true }) return;
        _winCheck = StartRoutine(CheckForWin());
    }

    IEnumerator CheckForWin()
    {
        while (enemies.Count > 0) yield return Wait.NextStep;

        // DecideBossLevel doesn't look at the bonus flag, so a bonus level can also fall on the
        // boss interval. SpawnEnemies places no boss or platform then, and the ordinary win
        // applies.
        if (isBossLevel && !IsBonusLevel())
        {
            BossWin();
            yield break;
        }
        Control.Win();
        OnWin();
        StopMove();
    }

    /// <summary>
    /// Falls back to the current GameControl when the one cached in OnStarted is gone.
    /// </summary>
    GameControl Control => gc.Alive() ? gc : GameControl.I;

    /// <summary>
    /// Timeline in seconds, independent of the time scale: the chest opens at chestOpenDelay, coins
    /// follow 1 second later, and confetti starts at 3. Without the popup, gold flies from 4.5 and
    /// FinishGoldReward closes at 8.5. The delays don't wait for one another's work, so changing
    /// one means checking the rest.
    /// </summary>
    void BossWin()
    {
        BodyManager.I.StopShooting();
        var platform = tempPlatform.Alive() ? tempPlatform.GetComponent<BossPlatformScript>() : null;
        Tween.Delay(chestOpenDelay, () => platform?.chestAnim?.SetTrigger("open"), ignoreTimeScale: true).SetTarget(this);
        Tween.Delay(chestOpenDelay + 1f, PlaceCoins, ignoreTimeScale: true).SetTarget(this);
        if (platform is not null && platform.chestParGo.Alive()) platform.chestParGo.SetActive(true);

        Tween.Delay(3f, () =>
        {
            OnWin();
            StopMove();
            // The popup branch returns before the gold flight is scheduled; in this class its
            // Control.Win comes from NoThanksButton, not from FinishGoldReward.
            if (isGoldUIEnabled)
            {
                Tween.Delay(winUIDelay, () => bossLevelUIManager?.ShowBossLevelWinUI(), ignoreTimeScale: true).SetTarget(this);
                return;
            }
            Tween.Delay(1.5f, () => StartRoutine(FlyGoldIn()), ignoreTimeScale: true).SetTarget(this);
            Tween.Delay(5.5f, FinishGoldReward, ignoreTimeScale: true).SetTarget(this);
        }, ignoreTimeScale: true).SetTarget(this);

        StopMove();
        // Counted and saved right away, not at the end of the delays, so leaving during the reward
        // still moves on to the next boss.
        bossLevelCount++;
        SaveFile.Save(BossLevelCountKey, bossLevelCount);
    }

    void PlaceCoins()
    {
        // The platform may be gone by the time the delay fires, so it is checked again here.
        if (!coinsPrefab.Alive() || !tempPlatform.Alive()) return;
        var at = tempPlatform.Transform;
        World.Instantiate(coinsPrefab, at.Position + 4f * Vector3.UnitY, at.Rotation);
    }

    /// <summary>
    /// Scatters gold images, sends them to the wallet one by one and then pays. With 30 images this
    /// takes about 0.2 + 30 * 0.02 + 0.5 = 1.3 seconds, so the gold is added well before
    /// FinishGoldReward, 4 seconds after the start, hides the UI and declares the win.
    /// </summary>
    IEnumerator FlyGoldIn()
    {
        var wallet = Managers.UIManager.I.score;
        if (!wallet.Alive() || !goldImg.Alive()) yield break;
        int count = Rng.Shared.Range(25, 35);
        Managers.UIManager.I.goldUI?.SetActive(true);
        wallet.youEarnedText?.SetActive(true);

        var center = wallet.goldCenterPos.Alive() ? wallet.goldCenterPos.Transform.Position : wallet.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var offset = new Vector3(Rng.Shared.Range(-200f, 200f), Rng.Shared.Range(-200f, 200f), 0f);
            var image = World.Instantiate(goldImg, wallet.Transform);
            image.Transform.SetPositionAndRotation(center + offset, Quaternion.Identity);
            image.Transform.TweenScale(0.3f, 2f);
            goldImages.Add(image);
        }
        yield return Wait.RealSeconds(0.2f);

        var target = wallet.goldImgTr.Alive() ? wallet.goldImgTr.Position : center;
        foreach (var image in goldImages)
        {
            // The routine pauses between images, so one may have been destroyed since it was made;
            // the completion callback checks again for the same reason.
            if (!image.Alive()) continue;
            var flying = image;
            image.Transform.TweenMove(target, 1f).OnComplete(() => { if (flying.Alive()) flying.SetActive(false); });
            image.Transform.TweenScale(0.2f, 1f);
            yield return Wait.RealSeconds(0.02f);
        }
        yield return Wait.RealSeconds(0.5f);
        wallet.IncreaseGold(bossGoldYield);
    }

    /// <summary>
    /// Runs on its own delay, so the win is declared even when FlyGoldIn ended early for want of a
    /// wallet or an image.
    /// </summary>
    void FinishGoldReward()
    {
        Managers.UIManager.I.goldUI?.SetActive(false);
        Managers.UIManager.I.score?.youEarnedText?.SetActive(false);
        Control.Win();
    }

    /// <summary>The popup's decline button: the plain gold, then the win.</summary>
    public void NoThanksButton()
    {
        bossLevelUIManager?.CloseBossLevelWinUI();
        Control.Win();
    }

    /// <summary>
    /// Shows the confetti for 7.5 seconds; declaring the win is left to Control.Win. The local copy
    /// makes the callback hide the object that was shown, even if the field changes meanwhile.
    /// </summary>
    public void OnWin()
    {
        if (!confetti.Alive()) return;
        confetti.SetActive(true);
        var shown = confetti;
        Tween.Delay(7.5f, () => { if (shown.Alive()) shown.SetActive(false); }, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>
    /// Hands the level end to the builder with the controller and its road, which FindClosestRoad
    /// looks up once and reuses while it is alive.
    /// </summary>
    public void GenerateTowerEndLevel()
    {
        var controller = LevelEndController.I;
        if (controller is not null) TowerLevelEndBuilder.Build(Transform, controller, controller.FindClosestRoad());
        else Log.Error("The tower ending needs a level-end controller in the scene");
    }
}
