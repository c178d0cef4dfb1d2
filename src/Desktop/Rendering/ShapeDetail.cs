using System.Numerics;
using Ironmarch.Engine;
using EngineMesh = Ironmarch.Engine.Mesh;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Coarser copies of the engine's round shapes, and which one a copy needs for its size on screen.
/// A crowd member down the road is a dozen pixels across: its full capsule sends hundreds of
/// triangles through a software rasteriser for an outline no pixel can tell from an octagon's.
/// A copy gets the coarsest shape whose outline stays within <see cref="MaxErrorPixels"/> of the
/// round one (a circle of radius r drawn with n sides misses it by r(1 - cos(pi/n))).
/// </summary>
public sealed class ShapeDetail
{
    /// <summary>How far a coarse outline may fall inside the round one, in pixels.</summary>
    public const float MaxErrorPixels = 0.5f;

    /// <summary>
    /// Sides around of each level, finest first; level 0 is the engine's own shape, whose caps are
    /// finer than its sides need (level 1 has the same sides with caps to match them).
    /// </summary>
    static readonly int[] s_sides = [24, 24, 20, 16, 12, 8];

    /// <summary>Largest radius on screen, in pixels, each coarse level is good for (finest first, level 0 has none).</summary>
    static readonly float[] s_maxRadius = MaxRadii();

    public const int Levels = 6;

    readonly EngineMesh[] _sphere, _capsule, _cylinder;

    public ShapeDetail()
    {
        // each ring a multiple of four sides, so the coarse shapes keep the round ones' bounds, and
        // their profiles as fine as their rings
        _sphere = [EngineMesh.Sphere, .. Coarse(n => MeshFactory.Sphere(n, n / 2))];
        _capsule = [EngineMesh.Capsule, .. Coarse(n => MeshFactory.Capsule(n, n / 4))];
        // a cylinder has no profile to coarsen: its level 1 is itself
        _cylinder = [EngineMesh.Cylinder, EngineMesh.Cylinder, .. Coarse(MeshFactory.Cylinder)[1..]];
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

    static EngineMesh[] Coarse(Func<int, EngineMesh> make)
    {
        var levels = new EngineMesh[s_sides.Length - 1];
        for (int i = 1; i < s_sides.Length; i++) levels[i - 1] = make(s_sides[i]);
        return levels;
    }

    static float[] MaxRadii()
    {
        var radii = new float[s_sides.Length];
        for (int i = 1; i < radii.Length; i++) radii[i] = MaxErrorPixels / (1f - MathF.Cos(MathF.PI / s_sides[i]));
        return radii;
    }
}
