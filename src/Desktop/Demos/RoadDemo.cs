/*
 * Builds a road scene from primitive meshes with eight shapes running along it. Register ties
 * Build to scene index 0; Build sets the shared fog and sky, adds camera and sun, then places
 * everything else through Shape. Each runner gets a DemoMover, which takes the position set here
 * as its starting point. ServicesDemo calls Build too, to add its own object to the same road.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>A lit road in fog with a few shapes running along it.</summary>
public static class RoadDemo
{
    public static void Register() => Scenes.Register(0, "RoadDemo", Build);

    static MeshRenderer Shape(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        return r;
    }

    public static void Build(Scene scene)
    {
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Color(0.78f, 0.87f, 0.97f);
        RenderSettings.FogStart = 25f;
        RenderSettings.FogEnd = 90f;
        RenderSettings.SkyTop = new Color(0.36f, 0.62f, 0.95f);
        // The horizon takes the fog's colour, so distant road fades into the sky without an edge.
        RenderSettings.SkyBottom = RenderSettings.FogColor;

        var cam = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vector3(0, 9, -12);
        cam.Transform.EulerAngles = new Vector3(28, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 60f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;

        Shape("Ground", Mesh.Plane, new Color(0.42f, 0.7f, 0.36f), new Vector3(0, -0.05f, 60), new Vector3(30, 1, 20));
        Shape("Road", Mesh.Box, new Color(0.55f, 0.56f, 0.6f), new Vector3(0, 0, 60), new Vector3(8, 0.1f, 200));
        for (int i = 0; i < 20; i++)
        {
            Shape("Stripe", Mesh.Box, new Color(0.95f, 0.95f, 0.9f), new Vector3(0, 0.06f, i * 10f), new Vector3(0.3f, 0.02f, 4f));
            // Posts alternate between the two road sides and stand midway between stripes: stripe
            // 0 is at z 0, post 0 at 5.
            Shape("Post", Mesh.Cylinder, new Color(0.9f, 0.45f, 0.2f), new Vector3(i % 2 == 0 ? -4.6f : 4.6f, 0.5f, i * 10f + 5f), new Vector3(0.3f, 0.5f, 0.3f));
        }

        Color[] colors = [new(0.2f, 0.45f, 0.95f), new(0.95f, 0.3f, 0.3f), new(0.98f, 0.8f, 0.2f), new(0.6f, 0.35f, 0.9f)];
        Mesh[] meshes = [Mesh.Capsule, Mesh.Box, Mesh.Sphere, Mesh.Capsule];
        for (int i = 0; i < 8; i++)
        {
            // Four lanes in two rows; the integer division picks the row, so runner 5 starts at x
            // -1, z 3.
            var r = Shape("Runner", meshes[i % meshes.Length], colors[i % colors.Length], new Vector3(-3f + (i % 4) * 2f, 0.6f, i / 4 * 3f), new Vector3(0.8f));
            var mover = r.AddComponent<DemoMover>();
            mover.Speed = 3f + i * 0.4f;
        }
    }
}
