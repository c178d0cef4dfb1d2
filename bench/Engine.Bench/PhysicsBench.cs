using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Bench;

/// <summary>
/// One physics step of a crowd on a road: members (capsules with bodies, children of the crowd
/// root) pulled toward the root each step while they settle, or riding along once settled, as
/// resting dynamic bodies or kinematic; plus 200 other colliders (static boxes along the road and
/// trigger gates).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    sealed class Puller : Component
    {
        public PhysicsBody Body = null!;
        public Transform Root = null!;
        public bool Pulling = true;

        protected override void OnStep()
        {
            if (!Pulling) return;
            Body.Velocity = Vector3.Zero;
            var p = Transform.Position;
            var r = Root.Position;
            Body.MovePosition(Vec.Slerp(p, new Vector3(r.X, 0f, r.Z), 0.15f));
        }
    }

    /// <summary>Stands for the member's own contact handling (gates, enemies, traps).</summary>
    sealed class Contacts : Component
    {
        public int Hits;
        protected override void OnTriggerEntered(Collider other) => Hits++;
        protected override void OnCollisionEntered(Collision collision) => Hits++;
    }

    /// <summary>40: an ordinary level's crowd, where the step's fixed cost and the static colliders show.</summary>
    [Params(40, 200, 800)]
    public int Members;

    readonly List<Puller> _members = new();
    SceneObject _root = null!;

    [GlobalSetup(Target = nameof(Settling))]
    public void SetupSettling() => Build(settled: false);

    [GlobalSetup(Target = nameof(Settled))]
    public void SetupSettled() => Build(settled: true, kinematic: true);

    [GlobalSetup(Target = nameof(Resting))]
    public void SetupResting() => Build(settled: true, kinematic: false);

    void Build(bool settled, bool kinematic = false)
    {
        Log.ConsoleEnabled = false;
        World.Reset();
        _members.Clear();
        var road = new SceneObject("road");
        road.Transform.Position = new Vector3(0, -0.5f, 150);
        road.AddComponent<BoxShape>().Size = new Vector3(10, 1, 400);

        _root = new SceneObject("crowd");
        _root.Transform.Position = new Vector3(0, 0, 20);
        var rng = new Rng(3);
        for (int i = 0; i < Members; i++)
        {
            var m = new SceneObject("member");
            m.Transform.SetParent(_root.Transform, false);
            m.Layer = Layers.Character;
            float angle = rng.Range(0f, MathF.PI * 2f);
            m.Transform.LocalPosition = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 1.5f;
            var capsule = m.AddComponent<CapsuleShape>();
            capsule.Radius = 0.3f;
            capsule.Center = new Vector3(0, 1, 0);
            var body = m.AddComponent<PhysicsBody>();
            body.Constraints = BodyConstraints.FreezeRotation;
            m.AddComponent<Contacts>();
            var puller = m.AddComponent<Puller>();
            puller.Body = body;
            puller.Root = _root.Transform;
            _members.Add(puller);
        }

        for (int i = 0; i < 150; i++)
        {
            var block = new SceneObject("block");
            block.Transform.Position = new Vector3(rng.Range(-4f, 4f), 0.5f, 40 + i * 2f);
            block.Layer = Layers.Obstacle;
            block.AddComponent<BoxShape>();
        }
        for (int i = 0; i < 50; i++)
        {
            var gate = new SceneObject("gate");
            gate.Transform.Position = new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 1f, 10 + i * 6f);
            var box = gate.AddComponent<BoxShape>();
            box.Size = new Vector3(4, 2, 0.5f);
            box.IsTrigger = true;
        }

        for (int i = 0; i < 150; i++) World.Frame(0.02f);
        if (settled)
        {
            foreach (var m in _members)
            {
                m.Pulling = false;
                m.Body.IsKinematic = kinematic;
            }
        }
        for (int i = 0; i < 20; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    void Step()
    {
        World.Frame(0.02f);
    }

    /// <summary>Members pulled together every step; the colliders keep them apart.</summary>
    [Benchmark]
    public void Settling() => Step();

    /// <summary>Members kinematic, riding along with the crowd root as it runs down the road past gates.</summary>
    [Benchmark]
    public void Settled() => Ride();

    /// <summary>Members still dynamic once packed, resting on the road and on each other as the root carries them along.</summary>
    [Benchmark]
    public void Resting() => Ride();

    void Ride()
    {
        _root.Transform.Position += new Vector3(0, 0, 0.05f);
        if (_root.Transform.Position.Z > 300f) _root.Transform.Position = new Vector3(0, 0, 20);
        Step();
    }
}
