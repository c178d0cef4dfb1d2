using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Kestrel.PoolManager;

namespace Ironmarch.Game.Bench;

/// <summary>
/// Frames of the road's fight: 200 enemies (half of them running at the crowd, the others standing
/// with health bars that face the camera) and a volley of shots every frame from the named pool,
/// which at its limit hands its oldest shots out again. In the "Hits" case the shots hit a wall of
/// enemies that never fall, so every hit shows its number, flash and bar.
/// </summary>
[MemoryDiagnoser]
public class CombatBench
{
    const int Enemies = 200;
    const int ShotsPerFrame = 4;

    Pool _shots = null!;
    SceneObject _spear = null!;
    int _lane;

    [Params(false, true)]
    public bool Hits;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        AppPaths.DataDir = Path.Combine(Path.GetTempPath(), "ironmarch-bench-" + Guid.NewGuid().ToString("N"));
        World.Reset();
        PlatformServices.InstallLocal();
        EnemyTemplates.Register();
        Scenes.Register(0, "Fight", Build);
        Scenes.LoadNow(0);
        _shots = KestrelPoolManager.I.GetPool(EnemySceneContent.ProjectilesPool)!;
        _spear = Templates.Get(ProjectileTemplates.Spear)!;
        World.Frame(1f / 60f);
        foreach (var enemy in World.FindAll<EnemyBase>())
        {
            // enemies that never fall, met by the crowd already
            enemy.hitPoints = enemy.hitPointsMax = float.MaxValue;
            if (enemy.enemyCollider is { } box) box.Enabled = true;
            enemy.StartRunning();
        }
        // past the warm-up the pool is full and every volley reuses shots
        for (int i = 0; i < 200; i++) Frame();
    }

    void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(0f, 10f, -12f);
        camera.AddComponent<Camera>();
        EnemySceneContent.AddPools(scene);
        var turned = Rot.Euler(0f, 180f, 0f);
        for (int i = 0; i < Enemies; i++)
        {
            bool runner = i % 2 == 0;
            var path = runner ? EnemyTemplates.BasicEnemy : EnemyTemplates.BigEnemy;
            // the standing wall is where the shots fly in the "Hits" case; the runners keep off their lanes
            var at = runner ? new Vector3(-40f + i % 20, 0f, 400f + i) : new Vector3((i % 10) - 5f, 0f, Hits ? 20f + i / 10 : 300f + i / 10);
            var enemy = World.Instantiate(Templates.Get(path)!, at, turned).GetComponent<EnemyBase>()!;
            enemy.isRunning = runner;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        try { Directory.Delete(AppPaths.DataDir, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < ShotsPerFrame; i++)
        {
            var shot = _shots.Spawn(_spear).SpawnedGO;
            shot.Transform.SetPositionAndRotation(new Vector3((_lane++ % 10) - 5f, 1f, 10f), Quaternion.Identity);
            shot.GetComponent<Projectile>()!.OnSpawn();
        }
        World.Frame(1f / 60f);
    }
}
