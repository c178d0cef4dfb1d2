/*
 * Sets up fog and lays out a ground plane, a road and a row of stripes from plain meshes. Build
 * makes every piece through Shape, which gives each its own object and material.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>Grass and an empty road under the camera, shown when no level file could be built.</summary>
internal static class PlaceholderScenery
{
    public static void Build()
    {
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Color(0.78f, 0.87f, 0.97f);
        RenderSettings.FogStart = 25f;
        RenderSettings.FogEnd = 90f;
        // The lower sky takes the fog's colour so that distant ground fades into it without a
        // visible edge.
        RenderSettings.SkyBottom = RenderSettings.FogColor;

        Shape("Ground", Mesh.Plane, new Color(0.42f, 0.7f, 0.36f), new Vector3(0, -0.05f, 60), new Vector3(30, 1, 20));
        Shape("Road", Mesh.Box, new Color(0.55f, 0.56f, 0.6f), new Vector3(0, 0, 60), new Vector3(8, 0.1f, 200));
        // Stripes are centred at z = 0, 10, up to 190.
        for (int i = 0; i < 20; i++)
            Shape("Stripe", Mesh.Box, new Color(0.95f, 0.95f, 0.9f), new Vector3(0, 0.06f, i * 10f), new Vector3(0.3f, 0.02f, 4f));
    }

    static void Shape(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
    }
}
