/*
 * Times copying and destroying a two-object template in batches of a hundred. Setup registers the
 * template once, and each invocation copies it, marks the copies for destruction and runs one
 * frame.
 */
using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Bench;

/// <summary>Copying a small template hierarchy and destroying the copy at the end of the frame.</summary>
[MemoryDiagnoser]
public class InstantiateBench
{
    sealed class Body : Component
    {
        public Transform? Muzzle;
        public float Speed = 3f;
        public int Hp = 10;
        protected override void OnFrame() { }
    }

    SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        World.Reset();
        _template = Templates.Create("Member", o =>
        {
            var gun = new SceneObject("gun");
            gun.Transform.SetParent(o.Transform);
            var body = o.AddComponent<Body>();
            // The reference points inside the hierarchy, at the child's transform.
            body.Muzzle = gun.Transform;
            o.AddComponent<MeshRenderer>().Mesh = Mesh.Capsule;
        });
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    [Benchmark(OperationsPerInvoke = 100)]
    public void InstantiateAndDestroy()
    {
        for (int i = 0; i < 100; i++)
            World.Destroy(World.Instantiate(_template));
        // One frame serves the whole batch, so the result per copy includes a hundredth of a
        // frame.
        World.Frame(1f / 60f);
    }
}
