namespace Ironmarch.Engine;

/// <summary>The solid a collider stands for in the physics world (a mesh collider is a box).</summary>
internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
