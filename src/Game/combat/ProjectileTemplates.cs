/*
 * Builds the objects that weapons fire, and the particle bursts those shots refer to, from
 * primitive shapes in code. Register files a builder under each path constant, and ForWeapon
 * answers with one of those paths, so the constants tie a weapon type to its builder. Most shot
 * builders go through Shot, which adds the collider, body, speed and muzzle flash around a look
 * supplied by a callback, then lets a second callback set what the kind alone needs. The hammer is
 * assembled by its own method. Builders look effects up through Get, so the effect paths must be
 * registered before a shot is built.
 */
using System.Numerics;
using Ironmarch.Engine;
using Weapon;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// The shot templates, one per kind, each its own shape and colour, and the effects they leave.
/// A shot is a trigger box on a kinematic body; its speed is per physics step, so every kind
/// reaches 0.55 units × steps per second before it expires.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// These paths are lookup keys, shared by Register and ForWeapon. They are separate from the
    /// short object name passed to Shot, which the pools go by.
    /// </summary>
    public const string Stone = "Prefabs/Projectiles/Stone";
    public const string Arrow = "Prefabs/Projectiles/Arrow";
    public const string Bullet = "Prefabs/Projectiles/Bullet";
    public const string Spear = "Prefabs/Projectiles/Spear";
    public const string Axe = "Prefabs/Projectiles/Axe";
    public const string Saw = "Prefabs/Projectiles/Saw";
    public const string Shuriken = "Prefabs/Projectiles/Shuriken";
    public const string Sword = "Prefabs/Projectiles/Sword";
    public const string Sychte = "Prefabs/Projectiles/Sychte";
    public const string Shotgun = "Prefabs/Projectiles/Shotgun";
    public const string Fireball = "Prefabs/Projectiles/Fireball";
    public const string Grenade = "Prefabs/Projectiles/Grenade";
    public const string Waterball = "Prefabs/Projectiles/Waterball";
    public const string Laser = "Prefabs/Projectiles/Laser";
    public const string Rocket = "Prefabs/Projectiles/Rocket";
    public const string UpgradedRocket = "Prefabs/Projectiles/UpgradedRocket";
    public const string ThorHammer = "Prefabs/Projectiles/ThorHammer";
    /// <summary>
    /// Effect keys: shots hold the objects found under them as their hit or flash, so a shot cannot
    /// be built while its effect is unregistered.
    /// </summary>
    public const string HitEffect = "Prefabs/Effects/Hit";
    public const string ExplosionEffect = "Prefabs/Effects/Explosion";
    public const string MuzzleFlash = "Prefabs/Effects/MuzzleFlash";

    /// <summary>Distance a crowd shot moves per physics step.</summary>
    public const float ShotSpeed = 0.5f;

    static readonly Color Wood = new(0.55f, 0.36f, 0.18f);
    static readonly Color Metal = new(0.78f, 0.8f, 0.84f);

    /// <summary>
    /// Hands over builders rather than finished objects. A new kind needs a path constant, an entry
    /// here and an arm in ForWeapon; without that arm its weapon falls through to Bullet.
    /// </summary>
    public static void Register()
    {
        // Effects come ahead of the shots because the shot builders fetch them with Get, which
        // throws when one is absent.
        Templates.Register(HitEffect, () => Effect("Hit", new Color(1f, 0.55f, 0.15f), 16, 0.2f));
        Templates.Register(ExplosionEffect, () => Effect("Explosion", new Color(1f, 0.4f, 0.1f), 40, 0.4f));
        Templates.Register(MuzzleFlash, () => Effect("MuzzleFlash", new Color(1f, 1f, 0.85f), 6, 0.12f));

        Templates.Register(Stone, () => Shot<Projectile>("Stone", t =>
            Shape("Rock", Mesh.Sphere, new Color(0.5f, 0.48f, 0.45f), Vector3.Zero, new Vector3(0.3f, 0.26f, 0.3f), t)));
        // Looks are modelled with +z as the front, the way a shot faces when unrotated, so the
        // fletching at z = -0.3 sits at the tail.
        Templates.Register(Arrow, () => Shot<SpearProjectile>("Arrow", t =>
        {
            Shape("Shaft", Mesh.Box, Wood, Vector3.Zero, new Vector3(0.04f, 0.04f, 0.7f), t);
            Shape("Fletching", Mesh.Box, new Color(0.95f, 0.95f, 0.9f), new Vector3(0f, 0f, -0.3f), new Vector3(0.14f, 0.02f, 0.12f), t);
        }));
        // The capsule's length runs along y; the quarter turn about x lays it along the line of
        // flight.
        Templates.Register(Bullet, () => Shot<Projectile>("Bullet", t =>
            Shape("Slug", Mesh.Capsule, new Color(1f, 0.85f, 0.3f), Vector3.Zero, new Vector3(0.08f, 0.16f, 0.08f), t, unlit: true).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f)));
        Templates.Register(Spear, () => Shot<SpearProjectile>("Spear", t =>
        {
            Shape("Shaft", Mesh.Cylinder, Wood, Vector3.Zero, new Vector3(0.08f, 0.5f, 0.08f), t).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            Shape("Tip", Mesh.Box, Metal, new Vector3(0f, 0f, 0.55f), new Vector3(0.14f, 0.14f, 0.25f), t);
        }));
        Templates.Register(Axe, () => Shot<AxeProjectile>("Axe", t =>
        {
            Shape("Handle", Mesh.Box, Wood, Vector3.Zero, new Vector3(0.08f, 0.7f, 0.08f), t);
            Shape("Head", Mesh.Box, Metal, new Vector3(0.15f, 0.28f, 0f), new Vector3(0.3f, 0.22f, 0.06f), t);
        }));
        // Left unturned, the thin cylinder lies flat, with its 0.03 thickness along y.
        Templates.Register(Saw, () => Shot<SawProjectile>("Saw", t =>
            Shape("Blade", Mesh.Cylinder, Metal, Vector3.Zero, new Vector3(0.6f, 0.03f, 0.6f), t)));
        Templates.Register(Shuriken, () => Shot<ShurikenProjectile>("Shuriken", t =>
        {
            Shape("Blade", Mesh.Box, Metal, Vector3.Zero, new Vector3(0.55f, 0.03f, 0.12f), t);
            Shape("Blade", Mesh.Box, Metal, Vector3.Zero, new Vector3(0.12f, 0.03f, 0.55f), t);
        }));
        // The blade is centred at z = 0.15 and 0.8 long, so it runs from -0.25 to 0.55 and meets
        // the hilt at -0.3.
        Templates.Register(Sword, () => Shot<SwordProjectile>("Sword", t =>
        {
            Shape("Blade", Mesh.Box, Metal, new Vector3(0f, 0f, 0.15f), new Vector3(0.1f, 0.03f, 0.8f), t);
            Shape("Hilt", Mesh.Box, new Color(0.75f, 0.6f, 0.15f), new Vector3(0f, 0f, -0.3f), new Vector3(0.35f, 0.06f, 0.08f), t);
        }));
        Templates.Register(Sychte, () => Shot<SychteProjectile>("Sychte", t =>
        {
            Shape("Handle", Mesh.Box, Wood, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.9f), t);
            Shape("Blade", Mesh.Box, Metal, new Vector3(0.25f, 0f, 0.42f), new Vector3(0.5f, 0.03f, 0.1f), t);
        }));
        // This kind has a speed field of its own beside bulletSpeed; setting it from ShotSpeed
        // keeps the two equal when the constant changes.
        Templates.Register(Shotgun, () => Shot<ShotgunProjectile>("Shotgun", t =>
            Shape("Pellet", Mesh.Sphere, new Color(0.25f, 0.25f, 0.28f), Vector3.Zero, new Vector3(0.16f), t), shot => shot.shotgunBulletSpeed = ShotSpeed));
        Templates.Register(Fireball, () => Shot<FireballProjectile>("Fireball", t =>
            Shape("Flame", Mesh.Sphere, new Color(1f, 0.42f, 0.08f), Vector3.Zero, new Vector3(0.4f), t, unlit: true), shot => shot.hit = Get(HitEffect)));
        Templates.Register(Grenade, () => Shot<GrenadeProjectile>("Grenade", t =>
            Shape("Shell", Mesh.Sphere, new Color(0.25f, 0.4f, 0.2f), Vector3.Zero, new Vector3(0.3f, 0.36f, 0.3f), t), shot => shot.hit = Get(ExplosionEffect)));
        Templates.Register(Waterball, () => Shot<WaterballProjectile>("Waterball", t =>
            Shape("Balloon", Mesh.Sphere, new Color(0.25f, 0.6f, 1f), Vector3.Zero, new Vector3(0.35f), t), shot =>
            {
                shot.hit = Get(HitEffect);
                // Three looks for the shot to use; the first has the same colour as the balloon
                // built above.
                shot.materials =
                [
                    Look(new Color(0.25f, 0.6f, 1f)), Look(new Color(1f, 0.4f, 0.7f)), Look(new Color(0.4f, 0.9f, 0.4f)),
                ];
            }));
        Templates.Register(Laser, () => Shot<LaserProjectile>("Laser", t =>
            Shape("Bolt", Mesh.Box, new Color(0.3f, 1f, 0.95f), Vector3.Zero, new Vector3(0.08f, 0.08f, 0.9f), t, unlit: true)));
        // Both rockets share the body builder and Blast and differ here in class and body colour.
        // Blast takes a RocketProjectile, so the upgraded class has to stay derived from it.
        Templates.Register(Rocket, () => Shot<RocketProjectile>("Rocket", t => DressRocket(t, new Color(0.55f, 0.58f, 0.6f)), Blast));
        Templates.Register(UpgradedRocket, () => Shot<UpgradedRocketProjectile>("UpgradedRocket", t => DressRocket(t, new Color(1f, 0.78f, 0.2f)), Blast));
        Templates.Register(ThorHammer, BuildThorHammer);
    }

    /// <summary>The shot a weapon of <paramref name="type"/> fires.</summary>
    public static string ForWeapon(WeaponType type) => type switch
    {
        WeaponType.Stone => Stone,
        WeaponType.StoneAxe => Axe,
        WeaponType.Spear or WeaponType.Javelin or WeaponType.BonusUpgradedJavelin or WeaponType.DevilTrident => Spear,
        WeaponType.Bow or WeaponType.Crossbow => Arrow,
        WeaponType.Shuriken or WeaponType.Star => Shuriken,
        WeaponType.Shotgun => Shotgun,
        WeaponType.Saw or WeaponType.Hoop => Saw,
        WeaponType.Sword or WeaponType.GreatSword or WeaponType.GunBlade => Sword,
        WeaponType.Sctyhe => Sychte,
        WeaponType.Rocket => Rocket,
        WeaponType.M32 => UpgradedRocket,
        WeaponType.BonusHandGrande => Grenade,
        WeaponType.WaterBalloon or WeaponType.BonusWaterGun => Waterball,
        WeaponType.LaserPistol or WeaponType.BonusLaserGun or WeaponType.RobotLaser or WeaponType.PlasmaGun or WeaponType.ScifiRifle or WeaponType.SpaceRifle => Laser,
        WeaponType.MageStaff or WeaponType.StarWand or WeaponType.DarkOrb or WeaponType.PharoahScepter or WeaponType.Poison
            or WeaponType.FlameThrower or WeaponType.DraculaWeapon or WeaponType.BonusThorHammer => Fireball,
        _ => Bullet,
    };

    /// <summary>
    /// Fails at build time and names the path. A null flash or effect would otherwise pass
    /// unnoticed, since SpawnParticles and PlaceEffect simply return when theirs is not alive.
    /// </summary>
    static SceneObject Get(string path) => Templates.Get(path) ?? throw new InvalidOperationException($"template {path} is missing");

    /// <summary>
    /// Run by Shot as the configure step, after the common fields are set. The size is wider (5)
    /// than it is tall (3).
    /// </summary>
    static void Blast(RocketProjectile rocket)
    {
        rocket.hit = Get(ExplosionEffect);
        rocket.explosionSize = new Vector3(5f, 3f, 5f);
    }

    /// <summary>
    /// The cylinder is turned from y to z so the rocket points along its flight, and the nose at z
    /// = 0.35 marks the front.
    /// </summary>
    static void DressRocket(Transform t, Color body)
    {
        Shape("Body", Mesh.Cylinder, body, Vector3.Zero, new Vector3(0.16f, 0.35f, 0.16f), t).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Shape("Nose", Mesh.Sphere, new Color(0.9f, 0.15f, 0.1f), new Vector3(0f, 0f, 0.35f), new Vector3(0.17f), t);
    }

    /// <summary>A crowd shot: the look under a child that turns with the kind's spin, on a trigger box that flies.</summary>
    static SceneObject Shot<T>(string name, Action<Transform> dress, Action<T>? configure = null) where T : Projectile, new()
    {
        // ReturnToPool finds the named pool by the object's name, so two kinds given the same name
        // would share one list.
        var root = new SceneObject(name) { Layer = CombatLayers.Shot };
        dress(root.Transform);
        var box = root.AddComponent<BoxShape>();
        // A trigger reports contact to OnTriggerEntered, where the hit is resolved, instead of
        // making the shot bounce or push.
        box.IsTrigger = true;
        // One box serves all kinds built here, whatever their look. Its depth of 0.9 exceeds the
        // 0.5 moved per step, so along a straight flight successive boxes overlap by 0.4 and a
        // thin target is not stepped over; a speed above 0.9 would leave gaps.
        box.Size = new Vector3(0.5f, 0.8f, 0.9f);
        // Kinematic because the shot moves its own transform each step; gravity and collisions
        // must not move it as well.
        root.AddComponent<PhysicsBody>().IsKinematic = true;
        var shot = root.AddComponent<T>();
        // The lifetime is 0.55 divided by this value, so it must not be zero: at 0.5 a shot lives
        // 1.1 seconds.
        shot.bulletSpeed = ShotSpeed;
        shot.flash = Get(MuzzleFlash);
        // Comes last so that a kind can override the common speed or flash as well as fill in its
        // own fields.
        configure?.Invoke(shot);
        return root;
    }

    /// <summary>
    /// Repeats the trigger box and kinematic body of Shot with a shallower box, 0.5 deep instead of
    /// 0.9. It sets neither bulletSpeed nor flash, so a change to the common set-up in Shot does
    /// not reach the hammer.
    /// </summary>
    static SceneObject BuildThorHammer()
    {
        var root = new SceneObject("ThorHammer") { Layer = CombatLayers.Shot };
        Shape("Handle", Mesh.Cylinder, Wood, Vector3.Zero, new Vector3(0.08f, 0.3f, 0.08f), root.Transform);
        // The head sits above the handle on y, so the hammer is modelled upright rather than
        // pointing along +z.
        Shape("Head", Mesh.Box, new Color(0.5f, 0.52f, 0.56f), new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.25f, 0.25f), root.Transform);
        var box = root.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 0.9f, 0.5f);
        root.AddComponent<PhysicsBody>().IsKinematic = true;
        root.AddComponent<ThorHammerProjectile>().hit = Get(ExplosionEffect);
        return root;
    }

    // a burst that switches its own object off when done, so the effects pool plays it again on its next hand-out
    static SceneObject Effect(string name, Color color, int count, float size)
    {
        var root = new SceneObject(name);
        // Count and size come from the entries in Register: an explosion has 40 particles of size
        // 0.4 against 16 of 0.2 for a hit.
        Burst(root, color, count, 5f, size, playOnAwake: true).StopAction = ParticleStopAction.Disable;
        return root;
    }
}
