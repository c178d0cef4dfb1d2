using System.Numerics;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;
using Tav.ObjectPooling;

namespace Ironmarch.Game;

/// <summary>
/// The crowd's part of the gameplay scene: the member pool under "character", the body manager,
/// the road anchor and, riding on it, the crowd root with its spawner, trigger hub and movement
/// settings; the runner's views follow the anchor. The run controls (added after) steer the root.
/// </summary>
public static class CrowdSceneContent
{
    public const float RunSpeed = 8f;
    /// <summary>Road units per screen pixel of sideways drag.</summary>
    public const float DragSensitivity = 0.025f;

    static readonly string[] s_followingViews = ["StartCam", "MainCam", "TowerLevelEnd"];

    public static Spawner Build(Scene scene)
    {
        Layers.SetName(StickMan.FormationLayer, "Formation");
        PhysicsWorld.IgnoreLayerCollision(StickMan.FormationLayer, StickMan.FormationLayer);
        RegisterMemberPool(scene);
        new SceneObject("BodyManager").AddComponent<BodyManager>();

        var anchor = new SceneObject("RoadFollow");
        var follow = anchor.AddComponent<RoadFollow>();
        Trigger(anchor, 0.3f, Vector3.Zero);

        var root = new SceneObject("Crowd") { Tag = Tags.Player };
        root.Transform.SetParent(anchor.Transform, worldPositionStays: false);
        var movement = root.AddComponent<MovementController>();
        movement.forwardSpeed = RunSpeed;
        movement.horizontalSensitivity = DragSensitivity;
        var spawner = root.AddComponent<Spawner>();
        spawner.roadFollow = anchor;
        spawner.movementController = movement;
        movement.spawner = spawner;
        root.AddComponent<CrowdController>().spawner = spawner;
        Trigger(root, 0.5f, new Vector3(0f, 1f, 0f));

        follow.movementController = movement;
        follow.directionalLight = FindInScene<Light>(scene);
        FollowWithViews(scene, anchor.Transform);
        return spawner;
    }

    /// <summary>The scene's level pool registry (made when the scene has none) with a pool of crowd members, idle ones waiting under "CharacterPool".</summary>
    static void RegisterMemberPool(Scene scene)
    {
        var registry = FindInScene<PoolManager>(scene) ?? new SceneObject("PoolManager").AddComponent<PoolManager>();
        var template = Templates.Get(CrowdTemplates.CharacterPath)?.GetComponent<CharacterBody>();
        if (template is null) return;
        var holder = new SceneObject("CharacterPool");
        registry.PoolDictionary[CharacterBody.PoolKey] = new Pool<CharacterBody>(template).AsParent(holder.Transform).WithId(CharacterBody.PoolKey);
    }

    /// <summary>The road views ride behind the anchor, turning with it at corners, and look a little ahead of the crowd.</summary>
    static void FollowWithViews(Scene scene, Transform anchor)
    {
        var lookAt = new SceneObject("CameraLookAt");
        lookAt.Transform.SetParent(anchor, worldPositionStays: false);
        lookAt.Transform.LocalPosition = new Vector3(0f, 1f, 7f);
        foreach (var root in scene.RootObjects)
        {
            var view = root.GetComponent<VirtualCamera>();
            if (view is null || view.Follow is not null || Array.IndexOf(s_followingViews, root.Name) < 0) continue;
            view.Follow = anchor;
            view.FollowOffset = view.Transform.Position - anchor.Position;
            view.OffsetSpace = FollowOffsetSpace.Target;
            view.LookAt = lookAt.Transform;
            view.Damping = 0.2f;
            view.LookAtDamping = 0.2f;
        }
    }

    static void Trigger(SceneObject o, float radius, Vector3 center)
    {
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = o.AddComponent<SphereShape>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = center;
    }

    /// <summary>The first T in the scene being built, inactive objects included.</summary>
    internal static T? FindInScene<T>(Scene scene) where T : Component
    {
        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }
}
