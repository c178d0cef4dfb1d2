namespace Ironmarch.Engine;

/// <summary>A grid registered with <see cref="Navigation"/>; removing it takes the grid away from every agent.</summary>
public readonly record struct NavGridHandle(int Id)
{
    public bool IsValid => Id > 0 && Navigation.IsRegistered(this);
}
