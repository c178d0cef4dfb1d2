using System.Numerics;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Kestrel.PoolManager;
using Tav.ObjectPooling;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// What the enemies, shots and the level-end fight add to the gameplay scene: the named pools of
/// shots and effects, the pool of damage numbers, and the level-end enemy manager with its boss
/// view, confetti and reward popup, standing beyond the level end (formation points, level-end
/// view) that the run level moves past its finish line.
/// </summary>
public static class EnemySceneContent
{
    public const string ProjectilesPool = "projectiles";

    /// <summary>
    /// Damage numbers made with the level: about as many as a level-end fight of a big crowd shows
    /// at once (each rises for 0.9 s), so the fight itself makes none.
    /// </summary>
    public const int DamageNumbersMade = 24;

    /// <summary>Above the runner's HUD and its end panels.</summary>
    public const int PopupSortOrder = 40;

    /// <summary>Where the level end stands until the run level moves it past its own finish line: past the starter road's.</summary>
    public static readonly Vector3 LevelEndPosition = new(0f, 0f, 144f);

    /// <summary>How far beyond the level end (its formation points) the manager stands.</summary>
    public const float ManagerDistance = 6f;

    public static void Build(Scene scene)
    {
        AddPools(scene);
        PlaceLevelEnd(LevelEndPosition);
    }

    /// <summary>The named pools of shots and effects, and the level pool registry's pool of damage numbers.</summary>
    public static void AddPools(Scene scene)
    {
        var named = CrowdSceneContent.FindInScene<KestrelPoolManager>(scene) ?? new SceneObject("KestrelPoolManager").AddComponent<KestrelPoolManager>();
        AddPool(named, new Pool { name = ProjectilesPool });
        // the effects switch themselves off when their burst is done: no timed despawn per hand-out
        AddPool(named, new Pool { name = Projectile.EffectsPool });
        AddPool(named, new Pool { name = Projectile.ParticlesPool });

        var registry = CrowdSceneContent.FindInScene<PoolManager>(scene) ?? new SceneObject("PoolManager").AddComponent<PoolManager>();
        var text = Templates.Get(EnemyTemplates.DamageHitText)?.GetComponent<TextLabel>();
        if (text is null) return;
        var holder = new SceneObject("DamageHitTextPool");
        registry.PoolDictionary[EnemyBase.DamageHitTextPoolKey] = new Pool<TextLabel>(text).AsParent(holder.Transform).WithId(EnemyBase.DamageHitTextPoolKey).WithInitialSize(DamageNumbersMade);
    }

    static void AddPool(KestrelPoolManager named, Pool pool)
    {
        if (named.GetPool(pool.name) is null) named.pools.Add(pool);
    }

    /// <summary>
    /// The level end at <paramref name="at"/>, for a road that runs along +z: the crowd's formation
    /// points and the level-end view, with the level-end enemy manager standing
    /// <see cref="ManagerDistance"/> beyond them. Moving the level end moves the fight with it.
    /// </summary>
    public static LevelEndEnemyManager PlaceLevelEnd(Vector3 at)
    {
        var end = World.Instantiate(Templates.Get(EnemyTemplates.LevelEnd)!, at, Quaternion.Identity);
        var managerObject = new SceneObject("LevelEndEnemyManager");
        managerObject.Transform.SetParent(end.Transform, worldPositionStays: false);
        managerObject.Transform.LocalPosition = new Vector3(0f, 0f, ManagerDistance);
        var manager = managerObject.AddComponent<LevelEndEnemyManager>();
        manager.basicEnemyPrefab = Templates.Get(EnemyTemplates.LevelEndEnemy);
        manager.bossEnemyPrefab = Templates.Get(EnemyTemplates.BigEnemy);
        manager.rareEnemyPrefab = Templates.Get(EnemyTemplates.MummyEnemy);
        manager.eventBossPrefab = Templates.Get(EnemyTemplates.EventBoss);
        foreach (var path in EnemyTemplates.BossPaths) manager.bossList.Add(Templates.Get(path)!);
        manager.basicEnemyPosOffset = 2f;
        manager.bossEnemyPosOffset = 8.5f;
        manager.rareEnemyPosOffset = 11f;
        manager.armoredBossEnemyPosOffset = 7f;
        manager.defaultBasicEnemyCounts = "3/2";
        manager.defaultBigEnemyCounts = "1/1";
        manager.defaultRareEnemyCounts = "2/1";
        manager.chestOpenDelay = 0.5f;
        manager.winUIDelay = 1f;
        manager.bossPlatform = Templates.Get(EnemyTemplates.BossPlatform);
        manager.coinsPrefab = Templates.Get(EnemyTemplates.Coins);
        manager.goldImg = Templates.Get(EnemyTemplates.GoldImage);
        manager.bossCam = View(managerObject.Transform, "BossCam", new Vector3(0f, 15f, -20f), new Vector3(30f, 0f, 0f));
        manager.confetti = Confetti(managerObject.Transform);
        manager.bossLevelUIManager = RewardPopup(manager);
        return manager;
    }

    static VirtualCamera View(Transform root, string name, Vector3 position, Vector3 euler)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        var view = o.AddComponent<VirtualCamera>();
        o.SetActive(false);
        return view;
    }

    static SceneObject Confetti(Transform root)
    {
        var o = new SceneObject("Confetti");
        o.Transform.SetParent(root, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, 7f, 4f);
        var burst = Burst("Paper", o.Transform, Vector3.Zero, new Color(1f, 0.4f, 0.7f), 80, 8f, 0.2f, playOnAwake: true);
        burst.GravityModifier = 0.3f;
        burst.StartLifetime = 3f;
        Burst("Paper", o.Transform, Vector3.Zero, new Color(0.3f, 0.8f, 1f), 80, 7f, 0.2f, playOnAwake: true).StartLifetime = 3f;
        o.SetActive(false);
        return o;
    }

    /// <summary>The boss reward popup: a card over the dimmed game, the gold tripled on the orange button, plain on the grey one.</summary>
    static BossLevelUIManager RewardPopup(LevelEndEnemyManager manager)
    {
        var canvas = UiCanvas.Create("BossReward", UiCanvasMode.ScreenSpace, PopupSortOrder);
        var ui = canvas.AddComponent<BossLevelUIManager>();
        var panel = UiRect.Create("Panel", canvas.Transform);
        panel.Stretch();
        ui.bossLevelUIChild = panel.Object;
        UiLook.Backdrop(panel.Transform);

        var card = UiLook.Card(panel.Transform, "Card", new Vector2(860f, 820f), UiLook.WinRibbon, "BOSS DEFEATED!");
        var coin = UiImage.Create("Coin", card.Transform, UiLook.CoinSprite);
        coin.PreserveAspect = true;
        UiPlacement.Place(coin.Rect, UiLook.Top, new Vector2(0f, -190f), new Vector2(170f, 170f));

        var claim = UiLook.Button(card.Transform, "Claim", UiLook.PrimaryButtonSprite, "CLAIM x3", new Vector2(620f, 190f));
        UiPlacement.Place(claim.Rect(), UiLook.Top, new Vector2(0f, -430f), new Vector2(620f, 190f));
        ui.rewardedButtonText = Amount(claim, Color.White);
        claim.Clicked.AddListener(ui.ClaimWithRewardedButton);

        var decline = UiLook.Button(card.Transform, "NoThanks", UiLook.QuietButtonSprite, "NO THANKS", new Vector2(520f, 150f));
        UiPlacement.Place(decline.Rect(), UiLook.Top, new Vector2(0f, -640f), new Vector2(520f, 150f));
        ui.defaultGoldClaimText = Amount(decline, Color.White);
        decline.Clicked.AddListener(manager.NoThanksButton);
        ui.noThanksButton = decline.Object;

        panel.Object.SetActive(false);
        return ui;
    }

    // the button's caption on its upper half, the gold it gives on its lower half
    static UiLabel Amount(UiButton button, Color color)
    {
        var caption = button.GetComponentInChildren<UiLabel>()!;
        caption.Rect.Stretch(16f, 80f, 16f, 0f);
        caption.FontSize = UiLook.BodySize;
        var amount = UiLook.Label(button.Transform, "Amount", "", UiLook.BodySize, color, bold: true);
        amount.Alignment = UiAlign.MiddleCenter;
        amount.Rect.Stretch(16f, 14f, 16f, 90f);
        return amount;
    }
}
