namespace Ironmarch.Engine;

/// <summary>
/// Marks a ground object as walkable for the navigation grid: its box colliders (or, without
/// any, its renderer's bounds) are the floor agents walk on.
/// </summary>
public sealed class NavWalkable : Component
{
}
