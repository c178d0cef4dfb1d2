using System.Numerics;
using Ironmarch.Engine;
using Raylib_cs;
using EngineColor = Ironmarch.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Ironmarch.Desktop.Rendering;

/// <summary>Draws the world through each enabled camera, in depth order: sky, opaque meshes, then transparent ones far to near.</summary>
public sealed class SceneRenderer : IDisposable
{
    readonly LitShader _shader = new();
    readonly MeshCache _meshes = new();
    readonly List<(MeshRenderer Renderer, int Material, float Distance)> _transparent = new(256);

    public void Draw(int width, int height)
    {
        var cameras = RenderRegistry.Cameras;
        bool any = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled || cam.TargetTexture is not null) continue;
            DrawCamera(cam, width, height, clearScreen: !any);
            any = true;
        }
        if (!any) Raylib.ClearBackground(ToRl(RenderSettings.SkyBottom));
    }

    void DrawCamera(Camera cam, int width, int height, bool clearScreen)
    {
        switch (cam.Clear)
        {
            case CameraClear.Sky:
                // clearing sets depth too; the gradient is then painted over the colour
                Raylib.ClearBackground(ToRl(RenderSettings.SkyTop));
                if (RenderSettings.Sky == SkyMode.Gradient)
                    Raylib.DrawRectangleGradientV(0, 0, width, height, ToRl(RenderSettings.SkyTop), ToRl(RenderSettings.SkyBottom));
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(ToRl(cam.Background));
                break;
            case CameraClear.DepthOnly:
                if (clearScreen) Raylib.ClearBackground(ToRl(RenderSettings.SkyBottom));
                else Gl.ClearDepth();
                break;
            default:
                if (clearScreen) Raylib.ClearBackground(ToRl(RenderSettings.SkyBottom));
                break;
        }

        var t = cam.Transform;
        var pos = t.Position;
        var camera = new Camera3D
        {
            Position = Handedness.Point(pos),
            Target = Handedness.Point(pos + t.Forward),
            Up = Handedness.Direction(t.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();

        var sun = RenderRegistry.Sun;
        var lightDir = sun is not null && sun.IsActiveAndEnabled ? Handedness.Direction(sun.Transform.Forward) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var lightColor = sun is not null && sun.IsActiveAndEnabled ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        var ambient = Rgb(RenderSettings.AmbientColor) * RenderSettings.AmbientIntensity;
        int fogMode = !RenderSettings.FogEnabled ? 0 : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        _shader.SetScene(lightDir, lightColor, ambient, Handedness.Point(pos), fogMode, Rgb(RenderSettings.FogColor),
            new Vector3(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity));

        _transparent.Clear();
        var renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !Layers.InMask(r.Object.Layer, cam.CullingMask)) continue;
            var parts = _meshes.Get(r.Mesh);
            var model = Handedness.Model(r.Transform.LocalToWorld);
            for (int m = 0; m < parts.Length; m++)
            {
                var material = m < r.Materials.Length ? r.Materials[m] : r.Material;
                if (material.Transparent)
                {
                    _transparent.Add((r, m, Vector3.DistanceSquared(pos, r.Transform.Position)));
                    continue;
                }
                _shader.SetSurface(ToRl(r.EffectiveColor(m)), Rgb(material.Emission), material.Unlit);
                Raylib.DrawMesh(parts[m], _shader.Material, model);
            }
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (r, m, _) in _transparent)
            {
                var material = m < r.Materials.Length ? r.Materials[m] : r.Material;
                _shader.SetSurface(ToRl(r.EffectiveColor(m)), Rgb(material.Emission), material.Unlit);
                Raylib.DrawMesh(_meshes.Get(r.Mesh!)[m], _shader.Material, Handedness.Model(r.Transform.LocalToWorld));
            }
            Rlgl.EnableDepthMask();
        }

        Raylib.EndMode3D();
    }

    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static RlColor ToRl(EngineColor c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RlColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
