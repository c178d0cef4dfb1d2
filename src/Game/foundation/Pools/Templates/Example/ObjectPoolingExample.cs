using System.Collections;
using Ironmarch.Engine;

namespace ObjectPooling.Example;

/// <summary>
/// Shows the template pools at work: fills a pool of sample items, then hands one out every
/// <see cref="spawnInterval"/> seconds and returns it <see cref="LifeTime"/> seconds later.
/// </summary>
public sealed class ObjectPoolingExample : Component
{
    public const float LifeTime = 4f;

    public SampleObject? prefab;
    public int initialSize;
    public float spawnInterval = 1f;

    SampleObjectPool? _pool;

    protected override void OnStarted()
    {
        if (prefab is null)
        {
            Log.Error("ObjectPoolingExample needs a sample object to pool", this);
            return;
        }
        var parent = new SceneObject("SampleObjectPool");
        World.KeepAcrossLoads(parent);
        _pool = new SampleObjectPool(prefab);
        _pool.AsParent(parent.Transform).WithInitialSize(initialSize);
        StartRoutine(SpawnEvery());
    }

    IEnumerator SpawnEvery()
    {
        while (true)
        {
            // a zero or negative interval would spawn without end inside one frame
            yield return Wait.Seconds(MathF.Max(spawnInterval, 0.01f));
            StartRoutine(ReturnLater(_pool!.Spawn()));
        }
    }

    IEnumerator ReturnLater(SampleObject item)
    {
        yield return Wait.Seconds(LifeTime);
        _pool!.Recycle(item);
    }
}
