/*
 * Ties a particle system's stop event to its pool: the handler is subscribed on creation, the pool
 * looked up on start, and the copy recycled at each stop.
 */
using Ironmarch.Engine;

namespace Tav.ObjectPooling;

/// <summary>A pooled particle effect that returns itself to its template's pool when it stops playing.</summary>
public sealed class PooledParticleObject : Component
{
    ParticleSystem? _particle;
    PoolObject? _poolObject;
    Pool<ParticleSystem>? _pool;
    Action<ParticleSystem>? _onStopped;

    protected override void OnCreated()
    {
        _particle = GetComponent<ParticleSystem>();
        if (_particle is null) return;
        _onStopped = OnParticleSystemStopped;
        _particle.Stopped += _onStopped;
    }

    protected override void OnStarted()
    {
        // Pool.CreateCopy sets the marker's id only after instantiating the copy, so reading it in
        // OnCreated could be too early.
        _poolObject = GetComponent<PoolObject>();
        if (_poolObject is null)
        {
            Log.Error("PooledParticle object could not get component PoolObject!", this);
            return;
        }
        _pool = ObjectPooling.Instance.GetPool<ParticleSystem>(_poolObject.GetPrefabHashCode());
    }

    protected override void OnDestroyed()
    {
        if (_particle is not null && _onStopped is not null) _particle.Stopped -= _onStopped;
    }

    void OnParticleSystemStopped(ParticleSystem particle)
    {
        // The pool is null if the stop precedes OnStarted or the lookup failed; the registry then
        // searches by marker and throws if no pool matches.
        if (_pool is not null) _pool.Recycle(particle);
        else particle.Recycle();
    }
}
