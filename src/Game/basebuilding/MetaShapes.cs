using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The base-building map's scene pieces built from primitives, all on the map's own layer.</summary>
internal static class MetaShapes
{
    /// <summary>The layer of everything the map's cameras see (and nothing else sees).</summary>
    public const int Layer = 16;
    public const string LayerName = "Meta";

    public static SceneObject Node(string name, Transform? parent, Vector3 localPosition) => SceneShapes.Node(name, parent, localPosition, Layer);

    public static MeshRenderer Shape(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale) =>
        SceneShapes.Shape(name, parent, mesh, material, localPosition, localScale, Layer);

    public static Material Lit(string name, Color color) => new(color, name);

    public static Material Ghost(string name, Color color) => new(new Color(color.R, color.G, color.B, 0.4f), name) { Transparent = true };
}
