using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>Plain shapes, looks and bursts the combat templates are built from.</summary>
internal static class CombatShapes
{
    static readonly Lazy<Mesh> s_body = new(() => MeshFactory.Capsule(8, 1));
    static readonly Dictionary<(Color, bool), Material> s_looks = new();

    /// <summary>A low-poly capsule, two units tall: many bodies are drawn at once.</summary>
    public static Mesh Body => s_body.Value;

    /// <summary>One shared material per colour.</summary>
    public static Material Look(Color color, bool unlit = false)
    {
        if (s_looks.TryGetValue((color, unlit), out var material)) return material;
        material = new Material(color, unlit ? "Glow" : "Look") { Unlit = unlit, Emission = unlit ? color : Color.Black };
        s_looks[(color, unlit)] = material;
        return material;
    }

    public static MeshRenderer Shape(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Transform parent, bool unlit = false)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Look(color, unlit);
        return r;
    }

    /// <summary>An enemy's sensor: a trigger box on the sensor layer, waiting for the crowd.</summary>
    public static T Trigger<T>(string name, Transform parent, Vector3 center, Vector3 size) where T : Component, new()
    {
        var o = new SceneObject(name) { Layer = CombatLayers.EnemySensor };
        o.Transform.SetParent(parent, worldPositionStays: false);
        var box = o.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        return o.AddComponent<T>();
    }

    /// <summary>A one-off burst of <paramref name="count"/> particles, not playing until asked.</summary>
    public static ParticleSystem Burst(string name, Transform parent, Vector3 position, Color color, int count, float speed, float size, bool playOnAwake = false)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        return Burst(o, color, count, speed, size, playOnAwake);
    }

    /// <summary>The same burst on an object of its own.</summary>
    public static ParticleSystem Burst(SceneObject o, Color color, int count, float speed, float size, bool playOnAwake = false)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.Loop = false;
        p.PlayOnAwake = playOnAwake;
        p.Duration = 0.6f;
        p.StartLifetime = 0.6f;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartColor = color;
        p.EmissionRate = 0f;
        p.Bursts = [new ParticleBurst(0f, count)];
        p.GravityModifier = 1f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.3f;
        p.SimulationSpace = Space.World;
        p.Material = Look(color, unlit: true);
        return p;
    }
}
