using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The idle game's scene pieces built from primitives, all on the idle layer.</summary>
internal static class IdleShapes
{
    /// <summary>The layer of everything the idle camera sees (and nothing else sees).</summary>
    public const int Layer = 13;
    public const string LayerName = "Idle";

    public static SceneObject Node(string name, Transform? parent, Vector3 localPosition) => SceneShapes.Node(name, parent, localPosition, Layer);

    public static MeshRenderer Shape(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale) =>
        SceneShapes.Shape(name, parent, mesh, material, localPosition, localScale, Layer);

    public static TextLabel Label(string name, Transform parent, Vector3 localPosition, float size, Color color)
    {
        var label = Node(name, parent, localPosition).AddComponent<TextLabel>();
        label.Size = size;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    public static Material Lit(string name, Color color) => new(color, name);

    public static Material Glassy(string name, Color color) => new(new Color(color.R, color.G, color.B, 0.45f), name) { Transparent = true };
}
