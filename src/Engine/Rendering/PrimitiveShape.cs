namespace Ironmarch.Engine;

/// <summary>
/// Built-in meshes: a unit box, a sphere of diameter 1, a capsule and a cylinder of height 2 and
/// radius 0.5 along y, a 10x10 plane facing +y and a 1x1 quad in the xy plane facing -z.
/// </summary>
public enum PrimitiveShape
{
    None,
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
