using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>The nearest walkable point found by <see cref="Navigation.SamplePosition"/>.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
