using System.Collections;
using Ironmarch.Engine;

/// <summary>
/// Base of objects pooled by name (crowd members, projectiles): optionally returns its own object
/// to <see cref="PoolSystem"/> <see cref="time"/> scaled seconds after each activation.
/// Subclasses that override <see cref="OnEnabled"/> set the two fields there and then call the base.
/// </summary>
public class PoolObject : Component, IPoolObject
{
    public bool autoDestroyWithTime;

    /// <summary>Seconds of scaled game time.</summary>
    public float time = 1f;

    public SceneObject gameObject_ => Object;

    protected override void OnEnabled()
    {
        if (autoDestroyWithTime) StartRoutine(ReturnAfterTime());
    }

    IEnumerator ReturnAfterTime()
    {
        // the routine belongs to this object: deactivating it first ends the wait
        yield return Wait.Seconds(time);
        PoolSystem.DestroyPool(this);
    }
}
