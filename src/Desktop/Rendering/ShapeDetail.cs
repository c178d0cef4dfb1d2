using System.Numerics;
using Ironmarch.Engine;
using EngineMesh = Ironmarch.Engine.Mesh;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Coarser copies of the engine's round shapes, and which one a copy needs for its size on screen.
/// A crowd member is some ten pixels across: its full capsule sends hundreds of triangles through a
/// software rasteriser's single-threaded setup for an outline no pixel can tell from an octagon's.
/// A copy gets the coarsest shape whose outline stays within <see cref="MaxErrorPixels"/> of the
/// round one (a circle of radius r drawn with n sides misses it by r(1 - cos(pi/n))).
/// </summary>
public sealed class ShapeDetail
{
    /// <summary>How far a coarse outline may fall inside the round one, in pixels.</summary>
    public const float MaxErrorPixels = 0.5f;

    /// <summary>Sides around of each level, finest first; level 0 is the engine's own shape.</summary>
    static readonly int[] s_sides = [24, 16, 12, 8];

    /// <summary>Largest radius on screen, in pixels, each coarse level is good for (finest first, level 0 has none).</summary>
    static readonly float[] s_maxRadius = MaxRadii();

    public const int Levels = 4;

    readonly EngineMesh[] _sphere, _capsule, _cylinder;

    public ShapeDetail()
    {
        // each ring a multiple of four sides, so the coarse shapes keep the round ones' bounds
        _sphere = [EngineMesh.Sphere, MeshFactory.Sphere(16, 8), MeshFactory.Sphere(12, 6), MeshFactory.Sphere(8, 4)];
        _capsule = [EngineMesh.Capsule, MeshFactory.Capsule(16, 4), MeshFactory.Capsule(12, 3), MeshFactory.Capsule(8, 2)];
        _cylinder = [EngineMesh.Cylinder, MeshFactory.Cylinder(16), MeshFactory.Cylinder(12), MeshFactory.Cylinder(8)];
    }

    /// <summary>The levels of a shape, finest first, or null for a mesh drawn only as it is.</summary>
    public EngineMesh[]? LevelsOf(EngineMesh mesh) =>
        ReferenceEquals(mesh, EngineMesh.Capsule) ? _capsule
        : ReferenceEquals(mesh, EngineMesh.Sphere) ? _sphere
        : ReferenceEquals(mesh, EngineMesh.Cylinder) ? _cylinder
        : null;

    /// <summary>The coarsest level whose outline is close enough at this radius on screen.</summary>
    public static int LevelFor(float radiusPixels)
    {
        for (int level = Levels - 1; level > 0; level--)
            if (radiusPixels <= s_maxRadius[level]) return level;
        return 0;
    }

    /// <summary>The level a copy of a unit round shape needs, placed by <paramref name="world"/> and seen through <paramref name="view"/>.</summary>
    public static int LevelFor(in Matrix4x4 world, in ViewScale view)
    {
        // the widest axis bounds the round part's radius: a unit shape is half a unit across it
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return LevelFor(0.5f * scale * view.PixelsPerUnit(new Vector3(world.M41, world.M42, world.M43)));
    }

    static float[] MaxRadii()
    {
        var radii = new float[s_sides.Length];
        for (int i = 1; i < radii.Length; i++) radii[i] = MaxErrorPixels / (1f - MathF.Cos(MathF.PI / s_sides[i]));
        return radii;
    }
}
