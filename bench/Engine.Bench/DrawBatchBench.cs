/*
 * Times batch building alone and together with a world frame, over one scene kept for the whole
 * benchmark. Setup resets the shared World, places a camera, members and props, then runs Frame
 * ten times before measurement. Frame advances the world and calls Build, which hands the
 * registered renderers to the one reused batcher.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Bench;

/// <summary>Building one camera's instanced batches for a crowd of 800 animated members on a road, with animators advanced each frame.</summary>
[MemoryDiagnoser]
public class DrawBatchBench
{
    DrawBatcher _batcher = null!;
    Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        World.Reset();
        Screen.SetSize(540, 960);
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 12, -18);
        cam.Transform.EulerAngles = new Vector3(30, 0, 0);
        _camera = cam.AddComponent<Camera>();
        var controller = new AnimatorController("member").AddParameter("Run", AnimatorParameterKind.Bool);
        controller.AddState("Run", 0.5f, loop: true, AnimationPose.Run);
        Material[] looks = [new(Color.Blue, "a"), new(Color.Red, "b"), new(Color.Yellow, "c")];
        for (int i = 0; i < 800; i++)
        {
            var o = new SceneObject("member");
            // Rows of twenty: i = 45 gives x = 45 % 20 - 10 = -5 and z = 45 / 20 = 2, so z runs
            // from 0 to 39.
            o.Transform.Position = new Vector3(i % 20 - 10, 0, i / 20);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Capsule;
            r.Material = looks[i % looks.Length];
            o.AddComponent<Animator>().Controller = controller;
        }
        for (int i = 0; i < 100; i++)
        {
            var r = new SceneObject("prop").AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box;
            r.Transform.Position = new Vector3(i % 2 == 0 ? -6 : 6, 0.5f, i);
        }
        _batcher = new DrawBatcher();
        for (int i = 0; i < 10; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    [Benchmark]
    public int Build()
    {
        // Build alone never advances the world, so repeated calls see the same poses.
        _batcher.Build(RenderRegistry.Renderers, _camera, _camera.Aspect);
        // Returning the count gives BenchmarkDotNet a result to consume, so the work can't be
        // optimised away.
        return _batcher.Batches.Count;
    }

    [Benchmark]
    public int Frame()
    {
        World.Frame(1f / 60f);
        return Build();
    }
}
