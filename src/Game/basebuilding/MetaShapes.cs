using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The base-building map's scene pieces built from primitives, all on the map's own layer.</summary>
internal static class MetaShapes
{
    /// <summary>The layer of everything the map's cameras see (and nothing else sees).</summary>
    public const int Layer = 16;
    public const string LayerName = "Meta";

    public static SceneObject Node(string name, Transform? parent, Vector3 localPosition)
    {
        var o = new SceneObject(name) { Layer = Layer };
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    public static MeshRenderer Shape(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale)
    {
        var o = Node(name, parent, localPosition);
        o.Transform.LocalScale = localScale;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    public static Material Lit(string name, Color color) => new(color, name);

    public static Material Ghost(string name, Color color) => new(new Color(color.R, color.G, color.B, 0.4f), name) { Transparent = true };
}
