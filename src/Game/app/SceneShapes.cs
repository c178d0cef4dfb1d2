using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>Scene pieces built from primitives on one layer: the worlds beside the road (the mine, the map) each keep to their own.</summary>
internal static class SceneShapes
{
    public static SceneObject Node(string name, Transform? parent, Vector3 localPosition, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    public static MeshRenderer Shape(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale, int layer)
    {
        var o = Node(name, parent, localPosition, layer);
        o.Transform.LocalScale = localScale;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
