using Ironmarch.Engine;

/// <summary>A component whose object goes in and out of <see cref="PoolSystem"/>.</summary>
public interface IPoolObject
{
    SceneObject gameObject_ { get; }
}
