using System.Numerics;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Kestrel.PoolManager;
using Tav.ObjectPooling;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// What the enemies, shots and the level-end fight add to the gameplay scene: the named pools of
/// shots and effects, the pool of damage numbers, and the level end with its enemy manager,
/// formation points, cameras, boss platform and reward popup.
/// </summary>
public static class EnemySceneContent
{
    public const string ProjectilesPool = "projectiles";

    /// <summary>Where the gameplay scene's road ends: just past its finish line, before the road runs out at z = 160.</summary>
    public static readonly Vector3 LevelEndPosition = new(0f, 0f, 144f);

    public static void Build(Scene scene)
    {
        AddPools(scene);
        PlaceLevelEnd(LevelEndPosition);
    }

    /// <summary>The named pools of shots and effects, and the level pool registry's pool of damage numbers.</summary>
    public static void AddPools(Scene scene)
    {
        var named = FindInScene<KestrelPoolManager>(scene) ?? new SceneObject("KestrelPoolManager").AddComponent<KestrelPoolManager>();
        AddPool(named, new Pool { name = ProjectilesPool });
        AddPool(named, new Pool { name = Projectile.EffectsPool, autoDespawnEnabled = true, despawnDelaySeconds = 1.5f });
        AddPool(named, new Pool { name = Projectile.ParticlesPool, autoDespawnEnabled = true, despawnDelaySeconds = 0.5f });

        var registry = FindInScene<PoolManager>(scene) ?? new SceneObject("PoolManager").AddComponent<PoolManager>();
        var text = Templates.Get(EnemyTemplates.DamageHitText)?.GetComponent<TextLabel>();
        if (text is null) return;
        var holder = new SceneObject("DamageHitTextPool");
        registry.PoolDictionary[EnemyBase.DamageHitTextPoolKey] = new Pool<TextLabel>(text).AsParent(holder.Transform).WithId(EnemyBase.DamageHitTextPoolKey);
    }

    static void AddPool(KestrelPoolManager named, Pool pool)
    {
        if (named.GetPool(pool.name) is null) named.pools.Add(pool);
    }

    static T? FindInScene<T>(Scene scene) where T : Component
    {
        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The end of a road running along +z at <paramref name="at"/> (the road brings its own
    /// "StopShoot" and "Finish" lines): the crowd's formation points, and the enemy manager beyond them.
    /// </summary>
    public static LevelEndEnemyManager PlaceLevelEnd(Vector3 at)
    {
        var root = new SceneObject("LevelEnd");
        root.Transform.Position = at;

        var controller = root.AddComponent<LevelEndController>();
        controller.levelEndPosArray = Formation(root.Transform, "FormationPoints", 5, 3, 1.3f, 0f);
        controller.bossLevelEndPosArray = Formation(root.Transform, "BossFormationPoints", 5, 3, 1.3f, -2f);
        controller.levelEndCam = View(root.Transform, "LevelEndCam", new Vector3(0f, 13f, -14f), new Vector3(34f, 0f, 0f));

        var managerObject = new SceneObject("LevelEndEnemyManager");
        managerObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        managerObject.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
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
        manager.defaultBasicEnemyCounts = "4/3";
        manager.defaultBigEnemyCounts = "2/1";
        manager.defaultRareEnemyCounts = "3/1";
        manager.chestOpenDelay = 0.5f;
        manager.winUIDelay = 1f;
        manager.bossPlatform = Templates.Get(EnemyTemplates.BossPlatform);
        manager.coinsPrefab = Templates.Get(EnemyTemplates.Coins);
        manager.goldImg = Templates.Get(EnemyTemplates.GoldImage);
        manager.bossCam = View(root.Transform, "BossCam", new Vector3(0f, 15f, -16f), new Vector3(30f, 0f, 0f));
        manager.confetti = Confetti(root.Transform);
        manager.bossLevelUIManager = RewardPopup(manager);
        return manager;
    }

    static Transform[] Formation(Transform root, string name, int across, int rows, float spacing, float z)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(root, worldPositionStays: false);
        var points = new Transform[across * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < across; c++)
            {
                var point = new SceneObject("Point");
                point.Transform.SetParent(holder.Transform, worldPositionStays: false);
                point.Transform.LocalPosition = new Vector3((c - (across - 1) / 2f) * spacing, 0f, z - r * spacing);
                points[r * across + c] = point.Transform;
            }
        }
        return points;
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

    /// <summary>The boss reward popup: the gold tripled on the green button, plain on the grey one.</summary>
    static BossLevelUIManager RewardPopup(LevelEndEnemyManager manager)
    {
        var canvas = UiCanvas.Create("BossReward", UiCanvasMode.ScreenSpace, sortOrder: 40);
        var ui = canvas.AddComponent<BossLevelUIManager>();

        var dim = UiImage.Create("Panel", canvas.Transform);
        dim.Rect.Stretch();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        ui.bossLevelUIChild = dim.Object;

        var card = UiImage.Create("Card", dim.Transform);
        card.Rect.SizeDelta = new Vector2(860f, 900f);
        card.Color = new Color(0.16f, 0.18f, 0.28f, 0.97f);
        var title = UiLabel.Create("Title", card.Transform, "BOSS DEFEATED!", 84f);
        title.Bold = true;
        title.Color = new Color(1f, 0.82f, 0.2f);
        title.Alignment = UiAlign.MiddleCenter;
        title.Rect.AnchoredPosition = new Vector2(0f, 320f);
        title.Rect.SizeDelta = new Vector2(820f, 120f);
        var coin = UiImage.Create("Coin", card.Transform);
        coin.Color = new Color(1f, 0.8f, 0.15f);
        coin.Rect.SizeDelta = new Vector2(150f, 150f);
        coin.Rect.AnchoredPosition = new Vector2(0f, 130f);

        var claim = Button(card.Transform, "Claim", new Vector2(0f, -90f), new Color(0.25f, 0.75f, 0.3f), "CLAIM x3");
        ui.rewardedButtonText = claim.Amount;
        claim.Button.Clicked.AddListener(ui.ClaimWithRewardedButton);

        var decline = Button(card.Transform, "NoThanks", new Vector2(0f, -300f), new Color(0.42f, 0.44f, 0.5f), "NO THANKS");
        ui.defaultGoldClaimText = decline.Amount;
        decline.Button.Clicked.AddListener(manager.NoThanksButton);
        ui.noThanksButton = decline.Button.Object;

        dim.Object.SetActive(false);
        return ui;
    }

    static (UiButton Button, UiLabel Amount) Button(Transform parent, string name, Vector2 at, Color color, string caption)
    {
        var button = UiButton.Create(name, parent);
        var image = button.GetComponent<UiImage>()!;
        image.Color = color;
        image.Rect.SizeDelta = new Vector2(620f, 170f);
        image.Rect.AnchoredPosition = at;
        var text = UiLabel.Create("Caption", button.Transform, caption, 54f);
        text.Bold = true;
        text.Alignment = UiAlign.MiddleCenter;
        text.Rect.Stretch(0f, 60f, 0f, 0f);
        var amount = UiLabel.Create("Amount", button.Transform, "", 58f);
        amount.Bold = true;
        amount.Color = new Color(1f, 0.86f, 0.25f);
        amount.Alignment = UiAlign.MiddleCenter;
        amount.Rect.Stretch(0f, 0f, 0f, 90f);
        return (button, amount);
    }
}
