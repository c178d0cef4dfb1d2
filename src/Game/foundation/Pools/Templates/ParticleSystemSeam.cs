using Ironmarch.Engine;

namespace Tav.ObjectPooling;

/// <summary>
/// What <see cref="PooledParticleObject"/> needs of a particle system: a stopped notification.
/// Stands in for the engine's particle system until it exists; then that type replaces this one.
/// </summary>
public abstract class ParticleSystemSeam : Component
{
    /// <summary>Raised once the system has stopped and its last particle is gone.</summary>
    public event Action<ParticleSystemSeam>? Stopped;

    protected void RaiseStopped() => Stopped?.Invoke(this);
}
