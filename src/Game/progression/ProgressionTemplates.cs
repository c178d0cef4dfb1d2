/*
 * Builds the road's two pickups from plain shapes and registers a builder for each under its path.
 * Register must run before a template is asked for by path. Both builders start with a bare root,
 * give it a trigger through Pickup, add the collectable component and hang the coloured shapes
 * below. Bob gives the key and the weapon models the same motion. The weapon models take their
 * assets and colours from ShopCatalogue, so the road and the shop show the same weapon alike.
 */
using System.Numerics;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using Kestrel.Collectable;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// This subsystem's templates (see <see cref="IronmarchGame"/>): the road's chest key, a gold key
/// turning over the road, and the road's weapon offer, a glowing ring holding one weapon model per
/// weapon of the offer schedule (each its own colour), of which the level's is shown.
/// </summary>
public static class ProgressionTemplates
{
    public const string KeyPath = "Prefabs/Key";
    public const string CollectibleWeaponPath = "Prefabs/CollectibleWeapon";

    /// <summary>
    /// The rows use the same path constants as Register, which keeps an id and its builder on one
    /// path; a further template needs a row here and a call there.
    /// </summary>
    public static readonly (string Id, string Path)[] TemplateIds =
    [
        ("key", KeyPath),
        ("collectibleWeapon", CollectibleWeaponPath),
    ];

    static readonly Color s_keyGold = new(1f, 0.8f, 0.2f);

    public static void Register()
    {
        Templates.Register(KeyPath, BuildKey);
        Templates.Register(CollectibleWeaponPath, BuildCollectibleWeapon);
    }

    static SceneObject BuildKey()
    {
        var o = new SceneObject("Key");
        Pickup(o, 1.4f);
        var key = o.AddComponent<KeyCollectable>();
        Bob(key);
        var model = new SceneObject("Model");
        model.Transform.SetParent(o.Transform, worldPositionStays: false);
        model.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // The disc is thin along its own Y axis, so the quarter turn about X stands it upright as
        // the ring of the key.
        Shape("Bow", Mesh.Cylinder, s_keyGold, new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.15f, 0.7f), model.Transform).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Shape("Shaft", Mesh.Box, s_keyGold, new Vector3(0f, -0.1f, 0f), new Vector3(0.16f, 0.9f, 0.16f), model.Transform);
        Shape("Bit", Mesh.Box, s_keyGold, new Vector3(0.15f, -0.45f, 0f), new Vector3(0.3f, 0.14f, 0.16f), model.Transform);
        Shape("Bit2", Mesh.Box, s_keyGold, new Vector3(0.12f, -0.25f, 0f), new Vector3(0.22f, 0.12f, 0.16f), model.Transform);
        key.collectParticle = Burst("CollectParticle", o.Transform, new Vector3(0f, 1.2f, 0f), s_keyGold, 24, 4f, 0.25f, playOnAwake: true).Object;
        // The burst is made to play on waking, so it is switched off at once and plays when
        // something switches it on.
        key.collectParticle.SetActive(false);
        return o;
    }

    static SceneObject BuildCollectibleWeapon()
    {
        var o = new SceneObject("CollectibleWeapon");
        Pickup(o, 1.8f);
        var offer = o.AddComponent<CollectibleWeapon>();
        Shape("Ring", Mesh.Cylinder, new Color(0.35f, 0.85f, 1f, 0.55f), new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.05f, 2.4f), o.Transform, unlit: true);
        // The list of pickups follows the order of the schedule: entry n belongs to row n.
        foreach (var row in CollectableWeaponOptions.DefaultSchedule())
        {
            var holder = new SceneObject(row.type.ToString());
            holder.Transform.SetParent(o.Transform, worldPositionStays: false);
            holder.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
            var pickup = holder.AddComponent<WeaponCollectable>();
            pickup.weaponSo = ShopCatalogue.RoadWeapon(row.type);
            Bob(pickup);
            var color = ShopCatalogue.WeaponColor(row.type);
            Shape("Barrel", Mesh.Box, color, new Vector3(0f, 0.1f, 0.2f), new Vector3(0.3f, 0.3f, 1.3f), holder.Transform);
            // The grip is the weapon's colour at 70 percent: 0.6, 0.4, 0.2 becomes 0.42, 0.28,
            // 0.14.
            Shape("Grip", Mesh.Box, new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f), new Vector3(0f, -0.3f, -0.2f), new Vector3(0.22f, 0.6f, 0.3f), holder.Transform);
            Shape("Tip", Mesh.Sphere, new Color(1f, 1f, 1f), new Vector3(0f, 0.1f, 0.9f), new Vector3(0.3f), holder.Transform, unlit: true);
            // The holders share one position, so they start switched off; otherwise the models
            // would stand inside one another.
            holder.SetActive(false);
            offer._weaponCollectibles.Add(pickup);
        }
        return o;
    }

    /// <summary>
    /// The sphere's centre lies 1 above the root, so radius 1.4 spans heights -0.4 to 2.4. The body
    /// is kinematic and without gravity, so it stays where it is placed instead of falling.
    /// </summary>
    static void Pickup(SceneObject o, float radius)
    {
        var sphere = o.AddComponent<SphereShape>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, 1f, 0f);
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    static void Bob(Collectable c)
    {
        c.rotateDuration = 2f;
        c.moveYAmount = 0.4f;
        c.moveYDuration = 0.8f;
    }
}
