/*
 * Builds the fight's scene objects in code and registers a builder for each under its path.
 * Register is the way in, and it has to run before a path can be fetched. Enemy fighters and
 * bosses go through Build, which makes the common frame and then calls a dressing step for the
 * parts of one kind; the captive, the bullet, the boss platform and the level end have builders of
 * their own. Builders reach other templates through Get, so a gunner's build depends on the damage
 * number and the bullet being registered. Boss paths and boss looks are two arrays matched by
 * index.
 */
using System.Numerics;
using Ironmarch.Engine;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// The enemy templates, each kind its own shape and colour: red road fighters, a purple giant, a
/// steel-blue shield bearer, a bandaged mummy, an orange gunner, a black ninja, the crowned boss
/// and its seasonal pumpkin twin, a grey captive; plus the enemy bullet and the damage number.
/// An enemy looks along its own forward axis: placed turned about, it faces the oncoming crowd,
/// and its triggers lie ahead of it.
/// </summary>
public static class EnemyTemplates
{
    public const string BasicEnemy = "Prefabs/Enemies/BasicEnemy";
    public const string LevelEndEnemy = "Prefabs/Enemies/LevelEndEnemy";
    public const string BigEnemy = "Prefabs/Enemies/BigEnemy";
    public const string ArmoredEnemy = "Prefabs/Enemies/ArmoredEnemy";
    public const string MummyEnemy = "Prefabs/Enemies/MummyEnemy";
    public const string ShootingEnemy = "Prefabs/Enemies/ShootingEnemy";
    public const string EnemyNinja = "Prefabs/Enemies/EnemyNinja";
    public const string Boss = "Prefabs/Enemies/Boss";
    public const string BossPlatform = "Prefabs/Combat/BossPlatform";
    public const string Coins = "Prefabs/Combat/Coins";
    public const string GoldImage = "Prefabs/Combat/GoldImage";
    public const string LevelEnd = "Prefabs/LevelEnd";

    /// <summary>Template ids the level files name for what stands on the road and at its end.</summary>
    public static readonly (string Id, string Path)[] TemplateIds =
    [
        ("basicEnemy", BasicEnemy),
        ("bigEnemy", BigEnemy),
        ("armoredEnemy", ArmoredEnemy),
        ("mummyEnemy", MummyEnemy),
        ("shootingEnemy", ShootingEnemy),
        ("ninjaEnemy", EnemyNinja),
        ("captive", CollectableEnemy),
    ];
    public const string EventBoss = "Prefabs/Enemies/EventBoss";
    public const string CollectableEnemy = "Prefabs/Enemies/CollectableEnemy";
    public const string EnemyBullet = "Prefabs/Enemies/EnemyBullet";
    public const string DamageHitText = "Prefabs/Enemies/DamageHitText";

    /// <summary>
    /// These colours are static fields, set in the order they are written, and BossLooks below
    /// reads BossRed and Gold. Moved above them, it would pick up default colours without any
    /// error.
    /// </summary>
    public static readonly Color Red = new(0.86f, 0.18f, 0.16f);
    public static readonly Color Crimson = new(0.62f, 0.08f, 0.12f);
    public static readonly Color Purple = new(0.5f, 0.22f, 0.7f);
    public static readonly Color Steel = new(0.38f, 0.5f, 0.64f);
    public static readonly Color Bandage = new(0.9f, 0.85f, 0.68f);
    public static readonly Color Gunner = new(0.95f, 0.5f, 0.12f);
    public static readonly Color Ninja = new(0.12f, 0.12f, 0.14f);
    public static readonly Color BossRed = new(0.45f, 0.05f, 0.08f);
    public static readonly Color Pumpkin = new(0.98f, 0.45f, 0.05f);
    public static readonly Color Captive = new(0.72f, 0.72f, 0.7f);
    static readonly Color Gold = new(1f, 0.8f, 0.15f);
    static readonly Color Dark = new(0.18f, 0.1f, 0.08f);

    /// <summary>The bosses by their type's number, each with its own hat: the boss list of the level end.</summary>
    public static readonly string[] BossPaths = Enum.GetNames<LevelEndEnemyManager.BossType>()
        .Select(name => name == nameof(LevelEndEnemyManager.BossType.Standard) ? Boss : "Prefabs/Enemies/Boss" + name)
        .ToArray();

    /// <summary>
    /// One row per entry of BossPaths, in the same order, since Register reads both with one index;
    /// a boss type without a row here makes Register throw. Tall picks the high box hat over the
    /// flat round one in DressBoss.
    /// </summary>
    static readonly (Color Body, Color Hat, bool Tall)[] BossLooks =
    [
        (BossRed, Gold, false),
        (new Color(0.6f, 0.35f, 0.12f), new Color(0.85f, 0.1f, 0.1f), true),
        (new Color(0.35f, 0.05f, 0.3f), Gold, true),
        (new Color(0.3f, 0.32f, 0.36f), new Color(0.8f, 0.82f, 0.86f), false),
        (new Color(0.1f, 0.16f, 0.4f), new Color(0.15f, 0.25f, 0.7f), false),
        (new Color(0.2f, 0.14f, 0.12f), new Color(0.05f, 0.05f, 0.05f), true),
        (new Color(0.25f, 0.1f, 0.45f), new Color(0.55f, 0.3f, 0.95f), true),
    ];

    /// <summary>Registers the fight's layers, the enemies and, with them, the shots and effects of <see cref="ProjectileTemplates"/>.</summary>
    public static void Register()
    {
        CombatLayers.Register();
        ProjectileTemplates.Register();
        // The damage number and the bullet come before the enemies, whose builders fetch them
        // through Get, so both are known whenever such a builder runs.
        Templates.Register(DamageHitText, BuildDamageHitText);
        Templates.Register(EnemyBullet, BuildEnemyBullet);
        // The global:: prefix sets the component class apart from the path constant of the same
        // name. The numbers are the size, which scales the whole frame, and the hit points.
        Templates.Register(BasicEnemy, () => Build<global::BasicEnemy>("BasicEnemy", EnemyType.Basic, 0.6f, Red, 1f, (e, body) =>
            Shape("Helmet", Mesh.Box, Dark, new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 0.35f, 0.9f), body)));
        // the level-end fight switches its enemies' hit boxes on itself: they need no range trigger,
        // whose wide boxes would otherwise overlap the whole grid and the crowd in formation
        Templates.Register(LevelEndEnemy, () => Build<global::LevelEndEnemy>("LevelEndEnemy", EnemyType.Basic, 0.6f, Crimson, 1f, (e, body) =>
            Shape("Band", Mesh.Box, Gold, new Vector3(0f, 0.55f, 0f), new Vector3(1.05f, 0.15f, 1.05f), body), withRange: false));
        Templates.Register(BigEnemy, () => Build<global::BigEnemy>("BigEnemy", EnemyType.Big, 1.1f, Purple, 5f, (e, body) =>
            Shape("Horns", Mesh.Box, Dark, new Vector3(0f, 0.95f, 0f), new Vector3(1.2f, 0.12f, 0.2f), body)));
        Templates.Register(ArmoredEnemy, () => Build<global::ArmoredEnemy>("ArmoredEnemy", EnemyType.BasicArmored, 0.7f, Steel, 3f, DressArmored));
        Templates.Register(MummyEnemy, () => Build<global::MummyEnemy>("MummyEnemy", EnemyType.Rare, 0.7f, Bandage, 3f, DressMummy));
        Templates.Register(ShootingEnemy, () => Build<global::ShootingEnemy>("ShootingEnemy", EnemyType.Basic, 0.65f, Gunner, 2f, DressGunner));
        Templates.Register(EnemyNinja, () => Build<global::EnemyNinja>("EnemyNinja", EnemyType.Basic, 0.6f, Ninja, 2f, DressNinja));
        for (int i = 0; i < BossPaths.Length; i++)
        {
            // Look and name are declared inside the loop, so each builder keeps the values of its
            // own boss however late it runs.
            var look = BossLooks[i];
            // Takes what follows the last slash as the object's name: "Prefabs/Enemies/Boss" gives
            // "Boss".
            string name = BossPaths[i][(BossPaths[i].LastIndexOf('/') + 1)..];
            Templates.Register(BossPaths[i], () => Build<BossEnemy>(name, EnemyType.Boss, 1.7f, look.Body, 100f, (e, body) => DressBoss(e, body, look.Hat, look.Tall)));
        }
        // The seasonal boss has no entry in BossPaths, so no boss type number leads to it; it is
        // reached by its own path alone.
        Templates.Register(EventBoss, () => Build<BossEnemy>("EventBoss", EnemyType.Boss, 1.7f, Ninja, 100f, (e, body) => DressBoss(e, body, Pumpkin, tall: false)));
        Templates.Register(BossPlatform, BuildBossPlatform);
        Templates.Register(Coins, BuildCoins);
        Templates.Register(GoldImage, BuildGoldImage);
        Templates.Register(LevelEnd, BuildLevelEnd);
        Templates.Register(CollectableEnemy, BuildCaptive);
    }

    /// <summary>
    /// Turns a missing template into an exception that names the path, at the moment of building,
    /// rather than a null that would surface later in the fight.
    /// </summary>
    static SceneObject Get(string path) => Templates.Get(path) ?? throw new InvalidOperationException($"template {path} is missing");

    /// <summary>
    /// Makes a new controller on each call. The parameter names are the contract with the code that
    /// drives the animator: a renamed one has to change there as well.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("Enemy")
            .AddParameter("Run", AnimatorParameterKind.Trigger)
            .AddParameter("Idle", AnimatorParameterKind.Bool)
            .AddParameter("Dead", AnimatorParameterKind.Bool);
        var idle = c.AddState("Idle", 1.2f, loop: true, AnimationPose.Idle);
        var run = c.AddState("Run", 0.45f, loop: true, AnimationPose.Run);
        var dead = c.AddState("Dead", 1f, loop: false, AnimationPose.Death);
        idle.AddTransition(run).When(AnimatorCondition.If("Run"));
        // Run is a trigger but Idle is a bool, so an Idle left true sends a running enemy back to
        // idle; it has to be cleared for the run to last.
        run.AddTransition(idle).When(AnimatorCondition.If("Idle"));
        // Death can cut in from any state, and no transition leads out of Dead, so clearing the
        // bool does not bring the enemy back to its feet.
        c.AddAnyStateTransition(dead).When(AnimatorCondition.If("Dead"));
        return c;
    }

    /// <summary>
    /// The frame every enemy shares: a body of <paramref name="size"/> (its height is twice that),
    /// a kinematic body with its hit box switched off until the crowd comes within range (or, without
    /// the range trigger, until the enemy's owner switches it on), the run trigger ahead of it, a disabled navigation agent, its bursts and the damage number's spot.
    /// </summary>
    static SceneObject Build<T>(string name, EnemyType type, float size, Color color, float health, Action<T, Transform> dress, bool withRange = true)
        where T : EnemyBase, new()
    {
        // pets pick their targets by the tag
        var root = new SceneObject(name) { Tag = "Enemy", Layer = CombatLayers.Enemy };
        // turned about, so a level places it facing the crowd that comes along the road
        root.Transform.LocalRotation = Rot.Euler(0f, 180f, 0f);
        // The body's centre is raised by size, so its feet stand at height 0 of the root. The body
        // carries the scale while the root stays unscaled, which keeps the trigger distances below
        // in plain units for small and big enemies alike.
        var body = Shape("Body", Body, color, new Vector3(0f, size, 0f), new Vector3(size), root.Transform);
        root.AddComponent<Animator>().Controller = Controller();
        var hitBox = root.AddComponent<BoxShape>();
        hitBox.IsTrigger = true;
        hitBox.Center = new Vector3(0f, size, 0f);
        // Follows the body: size 0.6 gives a box 1.2 wide, 1.2 high and 0.9 deep, and with its
        // centre at 0.6 it reaches from the ground to 1.2.
        hitBox.Size = new Vector3(2f * size, 2f * size, 1.5f * size);
        // Starts off, so nothing can touch the enemy yet. The range trigger holds this same box
        // for switching it on; without that trigger the owner has to do it.
        hitBox.Enabled = false;
        // Kinematic: the enemy moves where code puts it, and forces or collisions do not push it.
        root.AddComponent<PhysicsBody>().IsKinematic = true;
        var agent = root.AddComponent<NavAgent>();
        agent.Enabled = false;

        var enemy = root.AddComponent<T>();
        enemy.enemyType = type;
        enemy.hitPoints = health;
        // per physics step: a small fighter charges at about 4 units a second, the boss plods
        enemy.runSpeed = 0.05f / size;
        enemy.renderer = body;
        enemy.agent = agent;
        enemy.enemyCollider = hitBox;
        // Fetched while the enemy is being built, so building throws if the damage number is not
        // registered by then.
        enemy.damageHitText = Get(DamageHitText);

        if (withRange)
        {
            // Centred on the enemy and 40 long, so it reaches 20 units ahead and 20 behind. The
            // gunner's trigger is centred at 20 and the ninja's at 14, so a change of this reach
            // has to be weighed against both.
            var range = Trigger<EnemyRange>("Range", root.Transform, new Vector3(0f, 1f, 0f), new Vector3(12f, 3f, 40f));
            range.enemyCollider = hitBox;
            enemy.enemyRange = range;
        }
        // Spans 7 to 11 units ahead of the enemy, well inside the 20 of the range trigger, so the
        // crowd comes into range before it can set off the run.
        var run = Trigger<EnemyRun>("Run", root.Transform, new Vector3(0f, 1f, 9f), new Vector3(10f, 3f, 4f));
        run.enemy = enemy;
        // Inactive from the start, so the crowd cannot set off the run until other code activates
        // this object; the enemy keeps the reference for that in _enemyRun.
        run.Object.SetActive(false);
        enemy._enemyRun = run;

        var spot = new SceneObject("DamageTextPoint");
        spot.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Sits 0.6 above the top of the body, 1.8 for size 0.6 and 4 for a boss of 1.7, which also
        // keeps it above the health bar at 0.25 over the top.
        spot.Transform.LocalPosition = new Vector3(0f, 2f * size + 0.6f, 0f);
        enemy.damageHitTextSpawnPoint = spot.Transform;

        enemy.hitParticle = Burst("HitBurst", root.Transform, new Vector3(0f, size, 0f), color, 14, 4f, 0.18f);
        enemy.MoneyParticleSystem = Burst("MoneyBurst", root.Transform, new Vector3(0f, 2f * size, 0f), new Color(0.35f, 0.85f, 0.3f), 8, 3f, 0.22f);
        enemy.levelUpParticle = Burst("LevelUp", root.Transform, new Vector3(0f, size, 0f), Gold, 20, 3f, 0.15f);

        var skin = new SceneObject("Skin");
        // The skin hangs under the scaled body, so the dressing steps place its shapes in body
        // units: the basic helmet at 0.75 with size 0.6 ends up 0.45 above the body's centre, 1.05
        // above the ground.
        skin.Transform.SetParent(body.Transform, worldPositionStays: false);
        // Runs once the common parts are set, so a dressing step can rely on them. Parts it hangs
        // on the enemy itself rather than on the skin stay unscaled and remain when the skin is
        // hidden.
        dress(enemy, skin.Transform);
        // Each template has this one entry, at index 0. Code that picks skins by index has to
        // allow for a list this short.
        enemy.skinObjects.Add(new SkinObjects { skins = { skin } });

        // The component's class alone decides on a bar: any enemy type derived from
        // EnemiesWithHealthBar gets one without being told to in Register.
        if (enemy is EnemiesWithHealthBar barred) HealthBar(barred, root.Transform, 2f * size + 0.25f);
        return root;
    }

    static void HealthBar(EnemiesWithHealthBar enemy, Transform root, float height)
    {
        var canvas = UiCanvas.Create("HealthBar", UiCanvasMode.WorldSpace);
        canvas.Transform.SetParent(root, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // A scale of 0.01 turns canvas units into world units: 150 by 22 becomes a bar 1.5 wide
        // and 0.22 high, the same for every enemy size because the root is unscaled.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Rect.SizeDelta = new Vector2(150f, 22f);
        var back = UiImage.Create("Back", canvas.Transform);
        back.Rect.Stretch();
        back.Color = new Color(0.08f, 0.05f, 0.05f, 0.85f);
        var fill = UiImage.Create("Fill", back.Transform);
        // Inset by 3 on each side, so the dark back shows as a rim around a fill of 144 by 16.
        fill.Rect.Stretch(3f, 3f, 3f, 3f);
        fill.Color = new Color(0.95f, 0.22f, 0.18f);
        // The Filled kind is what makes FillAmount cut the image: 1 is a full bar, and lowering it
        // shortens the bar without resizing the rect.
        fill.Kind = UiImageKind.Filled;
        fill.FillAmount = 1f;
        enemy.healthCanvas = canvas;
        enemy.healthBarFill = fill;
    }

    static void DressArmored(global::ArmoredEnemy enemy, Transform skin)
    {
        var shield = Shape("Shield", Mesh.Box, new Color(0.75f, 0.78f, 0.82f), new Vector3(0f, 0f, 0.55f), new Vector3(0.9f, 1.1f, 0.12f), skin);
        var helmet = Shape("Helmet", Mesh.Sphere, new Color(0.6f, 0.64f, 0.7f), new Vector3(0f, 0.8f, 0f), new Vector3(0.85f), skin);
        // The component goes on the enemy, not on the shield, and is handed the two renderers it
        // works on, so both shapes have to exist first.
        var armor = enemy.AddComponent<EnemyArmorMaterial>();
        armor.setColor = true;
        armor.newColor = new Color(0.3f, 0.36f, 0.48f);
        armor.renderer = [helmet, shield];
    }

    static void DressMummy(global::MummyEnemy enemy, Transform skin)
    {
        // Three bands in body units, at -0.4, 0.05 and 0.5 from the body's centre.
        for (int i = 0; i < 3; i++)
            Shape("Wrap", Mesh.Box, new Color(0.98f, 0.96f, 0.9f), new Vector3(0f, -0.4f + 0.45f * i, 0f), new Vector3(1.04f, 0.1f, 1.04f), skin);
    }

    static void DressGunner(global::ShootingEnemy enemy, Transform skin)
    {
        Shape("Gun", Mesh.Box, Dark, new Vector3(0.35f, 0.1f, 0.6f), new Vector3(0.18f, 0.18f, 0.9f), skin);
        var muzzle = new SceneObject("ShootPoint");
        muzzle.Transform.SetParent(enemy.Transform, worldPositionStays: false);
        // In unscaled root units. At 1.1 ahead it lies clear of the gunner's own hit box, whose
        // front face is at 0.75 × 0.65, about 0.49. A larger gunner would need this moved by hand,
        // as it does not grow with the body.
        muzzle.Transform.LocalPosition = new Vector3(0.25f, 0.75f, 1.1f);
        enemy.shootPoint = muzzle.Transform;
        enemy.enemyBullet = Get(EnemyBullet);
        // Spans 18 to 22 units ahead, farther out than the run trigger's 7 to 11, so a crowd
        // coming up the road sets off the shooting before it reaches the run.
        var shoot = Trigger<EnemyShoot>("Shoot", enemy.Transform, new Vector3(0f, 1f, 20f), new Vector3(10f, 3f, 4f));
        shoot.enemy = enemy;
        enemy._enemyShoot = shoot;
    }

    static void DressNinja(global::EnemyNinja enemy, Transform skin)
    {
        Shape("Headband", Mesh.Box, Red, new Vector3(0f, 0.7f, 0f), new Vector3(1.04f, 0.12f, 1.04f), skin);
        // Spans 12 to 16 units ahead, so the chase trigger is met before the run trigger at 7 to
        // 11.
        var chase = Trigger<EnemyChase>("Chase", enemy.Transform, new Vector3(0f, 1f, 14f), new Vector3(10f, 3f, 4f));
        chase.ninja = enemy;
        enemy._enemyChase = chase;
    }

    static void DressBoss(BossEnemy enemy, Transform skin, Color crown, bool tall)
    {
        // The tall hat is a box 0.5 high centred at 1.1, the other a flat disc at 0.95; these are
        // body units, so a boss of size 1.7 wears them 1.7 times as large.
        Shape("Hat", tall ? Mesh.Box : Mesh.Cylinder, crown, new Vector3(0f, tall ? 1.1f : 0.95f, 0f), tall ? new Vector3(0.55f, 0.5f, 0.55f) : new Vector3(0.7f, 0.15f, 0.7f), skin);
        Shape("Belt", Mesh.Box, crown, new Vector3(0f, -0.1f, 0f), new Vector3(1.04f, 0.12f, 1.04f), skin);
        var aim = new SceneObject("AimPoint");
        aim.Transform.SetParent(enemy.Transform, worldPositionStays: false);
        // The height equals the 1.7 passed as the boss size in Register, which puts the aim at the
        // body's centre. Change that size and this has to follow.
        aim.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        enemy.aimPos = aim.Transform;
    }

    /// <summary>
    /// The end of the road, placed just past the finish line: the crowd's formation points for
    /// normal and boss levels, the level-end view, and the line behind the formation where an
    /// enemy that slipped past turns to chase the crowd.
    /// </summary>
    static SceneObject BuildLevelEnd()
    {
        var root = new SceneObject("LevelEnd");
        var controller = root.AddComponent<LevelEndController>();
        // Both formations exist side by side as bare points. The boss set starts 2 units farther
        // back, so its rows lie at -2, -3.1 and -4.2 against 0, -1.1 and -2.2.
        controller.levelEndPosArray = Formation(root.Transform, "FormationPoints", 0f);
        controller.bossLevelEndPosArray = Formation(root.Transform, "BossFormationPoints", -2f);
        // an enemy that slips past the formation turns here and chases the crowd
        var behind = new SceneObject("EnemyFinish") { Tag = EnemyBase.EnemyFinishTag };
        behind.Transform.SetParent(root.Transform, worldPositionStays: false);
        // far enough back that no level-end enemy's range reaches it where it stands
        behind.Transform.LocalPosition = new Vector3(0f, 1f, -25f);
        var line = behind.AddComponent<BoxShape>();
        line.IsTrigger = true;
        line.Size = new Vector3(14f, 2f, 1f);
        var view = new SceneObject("LevelEndCam");
        view.Transform.SetParent(root.Transform, worldPositionStays: false);
        view.Transform.LocalPosition = new Vector3(0f, 12f, -13f);
        view.Transform.LocalEulerAngles = new Vector3(34f, 0f, 0f);
        controller.levelEndCam = view.AddComponent<VirtualCamera>();
        // The view starts inactive and waits to be activated through the controller's reference,
        // so it does not compete with the camera of the run before the level ends.
        view.SetActive(false);
        return root;
    }

    // five across, three deep, 1.1 apart: an enemy running at the crowd meets a member
    static Transform[] Formation(Transform root, string name, float z)
    {
        const int across = 5, rows = 3;
        const float spacing = 1.1f;
        var holder = new SceneObject(name);
        holder.Transform.SetParent(root, worldPositionStays: false);
        var points = new Transform[across * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < across; c++)
            {
                var point = new SceneObject("Point");
                point.Transform.SetParent(holder.Transform, worldPositionStays: false);
                // Centred across: columns 0 to 4 give -2.2, -1.1, 0, 1.1 and 2.2, and each row
                // falls 1.1 behind the one before.
                point.Transform.LocalPosition = new Vector3((c - (across - 1) / 2f) * spacing, 0f, z - r * spacing);
                // Stored row by row, front row first: row 1, column 2 is index 7, at (0, 0, z -
                // 1.1). Filling points in array order fills the formation from the front.
                points[r * across + c] = point.Transform;
            }
        }
        return points;
    }

    static SceneObject BuildBossPlatform()
    {
        var root = new SceneObject("BossPlatform");
        var top = Shape("Platform", Mesh.Cylinder, new Color(0.55f, 0.56f, 0.6f), Vector3.Zero, new Vector3(8f, 0.6f, 8f), root.Transform);
        // Replaces the single look from Shape with two materials, and the script gets this same
        // renderer below.
        top.Materials = [Look(new Color(0.55f, 0.56f, 0.6f)), Look(new Color(0.4f, 0.4f, 0.45f))];
        var platform = root.AddComponent<BossPlatformScript>();
        platform.bossPlatform = top;

        var columns = new SceneObject("Columns");
        columns.Transform.SetParent(root.Transform, worldPositionStays: false);
        for (int i = 0; i < 4; i++)
        {
            // Starts at 45 degrees and steps by 90, so the four columns stand at the corners of a
            // square: the first at 3.4 × 0.707, about 2.4 on both axes.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            Shape("Column", Mesh.Cylinder, new Color(0.92f, 0.9f, 0.84f), new Vector3(3.4f * MathF.Cos(a), 1.8f, 3.4f * MathF.Sin(a)), new Vector3(0.5f, 1.8f, 0.5f), columns.Transform);
        }
        platform.columns = columns;
        var seasonal = new SceneObject("EventEnviroment");
        seasonal.Transform.SetParent(root.Transform, worldPositionStays: false);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            Shape("Pumpkin", Mesh.Sphere, Pumpkin, new Vector3(3.4f * MathF.Cos(a), 0.9f, 3.4f * MathF.Sin(a)), new Vector3(1.1f, 0.8f, 1.1f), seasonal.Transform);
        }
        // The pumpkins share the columns' four spots, so only one of the two groups should be
        // shown at a time. The template starts with the columns; the script holds both groups to
        // swap them.
        seasonal.SetActive(false);
        platform.eventEnviroment = seasonal;

        var chest = new SceneObject("Chest");
        chest.Transform.SetParent(root.Transform, worldPositionStays: false);
        chest.Transform.LocalPosition = new Vector3(0f, 0.6f, -2.6f);
        var opening = new AnimatorController("Chest").AddParameter("open", AnimatorParameterKind.Trigger);
        var closed = opening.AddState("Closed", 1f, loop: true, AnimationPose.None);
        var open = opening.AddState("Open", 0.6f, loop: false, AnimationPose.Jump);
        // Open has no way back, so a chest stays open once the trigger has been set.
        closed.AddTransition(open).When(AnimatorCondition.If("open"));
        chest.AddComponent<Animator>().Controller = opening;
        platform.chestAnim = chest.GetComponent<Animator>();
        Shape("Box", Mesh.Box, new Color(0.55f, 0.32f, 0.12f), new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 1f), chest.Transform);
        Shape("Lid", Mesh.Box, Gold, new Vector3(0f, 1f, 0f), new Vector3(1.7f, 0.2f, 1.1f), chest.Transform);
        var sparkle = new SceneObject("ChestParticles");
        sparkle.Transform.SetParent(chest.Transform, worldPositionStays: false);
        var glitter = Burst("Glitter", sparkle.Transform, new Vector3(0f, 1.2f, 0f), Gold, 30, 3f, 0.15f, playOnAwake: true);
        // Burst is set up for a single puff; the loop and the rate of 20 a second turn it into a
        // steady glitter for as long as its object is active.
        glitter.Loop = true;
        glitter.EmissionRate = 20f;
        // The glitter plays on awake, so activating this object is enough to start it. It hangs
        // under the chest and moves with it.
        sparkle.SetActive(false);
        platform.chestParGo = sparkle;
        return root;
    }

    static SceneObject BuildCoins()
    {
        var root = new SceneObject("Coins");
        // Plays on awake, so placing the template is enough to throw the coins. Lifetime and
        // duration are then both set to 1.6, to be changed together.
        var coins = Burst("Coins", root.Transform, Vector3.Zero, Gold, 40, 7f, 0.35f, playOnAwake: true);
        coins.StartLifetime = 1.6f;
        coins.Duration = 1.6f;
        return root;
    }

    static SceneObject BuildGoldImage()
    {
        // Made without a parent, so whoever places it decides where it hangs. The image brings its
        // own object, which is returned as the template's root.
        var image = UiImage.Create("GoldImage", null);
        image.Color = Gold;
        image.Rect.SizeDelta = new Vector2(90f, 90f);
        return image.Object;
    }

    /// <summary>
    /// Bypasses Build: the captive gets no Enemy tag, so pets that pick targets by that tag pass it
    /// over, and it has no range trigger, run trigger or animator.
    /// </summary>
    static SceneObject BuildCaptive()
    {
        var root = new SceneObject("CollectableEnemy");
        root.Transform.LocalRotation = Rot.Euler(0f, 180f, 0f);
        var body = Shape("Body", Body, Captive, new Vector3(0f, 0.55f, 0f), new Vector3(0.55f), root.Transform);
        Shape("Rope", Mesh.Cylinder, new Color(0.55f, 0.38f, 0.2f), Vector3.Zero, new Vector3(1.1f, 0.12f, 1.1f), body.Transform);
        var box = root.AddComponent<BoxShape>();
        // Unlike the fighters' hit box this one stays enabled, so the captive can be touched from
        // the moment it is placed.
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.55f, 0f);
        box.Size = new Vector3(0.8f, 1.1f, 0.8f);
        root.AddComponent<PhysicsBody>().IsKinematic = true;
        root.AddComponent<global::CollectableEnemy>();
        return root;
    }

    static SceneObject BuildEnemyBullet()
    {
        // Has a layer of its own, apart from the enemies', so collision rules can treat a shot
        // differently from the one who fired it.
        var root = new SceneObject("EnemyBullet") { Layer = CombatLayers.EnemyShot };
        Shape("Ball", Mesh.Sphere, new Color(1f, 0.85f, 0.2f), Vector3.Zero, new Vector3(0.3f), root.Transform, unlit: true);
        var ball = root.AddComponent<SphereShape>();
        // A trigger on a kinematic body: it reports what it touches without pushing it, and the
        // bullet's own component has to move it.
        ball.IsTrigger = true;
        ball.Radius = 0.2f;
        root.AddComponent<PhysicsBody>().IsKinematic = true;
        root.AddComponent<global::EnemyBullet>().bulletSpeed = 0.3f;
        return root;
    }

    static SceneObject BuildDamageHitText()
    {
        var root = new SceneObject("DamageHitText");
        // Only the look is set here, not a text, so the number has to be filled in for each hit.
        var label = root.AddComponent<TextLabel>();
        label.Size = 1.2f;
        label.Bold = true;
        label.Color = new Color(1f, 0.95f, 0.3f);
        root.AddComponent<global::DamageHitText>();
        return root;
    }
}
