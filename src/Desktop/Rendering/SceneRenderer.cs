/*
 * Turns the registered cameras into a finished frame, and owns the shaders, meshes, textures,
 * fonts and render targets that its drawers share. Draw sorts the enabled cameras, then runs
 * DrawCamera for those with a target texture and after them for those on the screen. DrawCamera
 * clears, sets up the 3D view, hands the light and fog to the shaders, and only then calls the
 * drawers, whose order decides what blends over what.
 */
using System.Numerics;
using Ironmarch.Desktop.Ui;
using Ironmarch.Engine;
using Raylib_cs;
using EngineColor = Ironmarch.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Draws the world through each enabled camera in depth order: cameras with a target texture
/// into their named render texture first, then the screen's. Per camera: opaque meshes
/// (instanced batches), the sky behind them, blob shadows, blended meshes, effects, sprites, labels.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly LitShaders _shaders = new();
    readonly MeshCache _meshes = new();
    readonly TextureLibrary _textures = new();
    readonly FontLibrary _fonts = new();
    readonly SpriteTextures _spriteTextures = new();
    readonly RenderTargets _targets = new();
    readonly MeshDrawer _drawer;
    readonly EffectRenderer _effects;
    readonly LabelRenderer _labels;
    readonly SpriteQuadDrawer _sprites;
    readonly SkyBackdrop _sky = new();
    /// <summary>
    /// Scratch array reused between frames; only the first entries, as many as SortedCameras
    /// returns, are valid.
    /// </summary>
    Ironmarch.Engine.Camera[] _order = new Ironmarch.Engine.Camera[8];

    public SceneRenderer()
    {
        _drawer = new MeshDrawer(_shaders, _meshes, _textures);
        _effects = new EffectRenderer(_textures);
        _labels = new LabelRenderer(_fonts);
        _sprites = new SpriteQuadDrawer(_spriteTextures);
    }

    /// <summary>Named render textures that cameras draw into (the UI shows them by name).</summary>
    public RenderTargets Targets => _targets;

    /// <summary>Fonts and sprite pictures, shared with the UI so each is loaded once.</summary>
    public FontLibrary Fonts => _fonts;

    public SpriteTextures Sprites => _spriteTextures;

    public void Draw(int width, int height)
    {
        int n = SortedCameras();
        for (int i = 0; i < n; i++)
        {
            var cam = _order[i];
            if (cam.TargetTexture is null) continue;
            // The target may differ from the size asked for, as Get caps a side at 4096 and has
            // fallbacks for 0, so the camera draws at the texture's real size.
            var rt = _targets.Get(cam.TargetTexture, cam.TargetWidth, cam.TargetHeight);
            Raylib.BeginTextureMode(rt);
            DrawCamera(cam, rt.Texture.Width, rt.Texture.Height, clearScreen: true);
            Raylib.EndTextureMode();
        }
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var cam = _order[i];
            if (cam.TargetTexture is not null) continue;
            // Only the first screen camera may clear what a depth-only or unlisted mode would
            // otherwise keep; later ones draw over its picture.
            DrawCamera(cam, width, height, clearScreen: !any);
            any = true;
        }
        // With no screen camera the window still gets a background instead of stale pixels.
        if (!any) Raylib.ClearBackground(ToRl(RenderSettings.SkyBottom));
        // Drops the references, so the scratch array doesn't keep removed cameras alive.
        Array.Clear(_order, 0, n);
    }

    /// <summary>Enabled cameras by depth (a depth changed after enabling is honoured too).</summary>
    int SortedCameras()
    {
        var cameras = RenderRegistry.Cameras;
        if (_order.Length < cameras.Count) _order = new Ironmarch.Engine.Camera[cameras.Count * 2];
        int n = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled) continue;
            int j = n++;
            // Insertion sort; the strict comparison leaves cameras of equal depth in registry
            // order, so depths 1, 0, 1 come out as second, first, third.
            while (j > 0 && _order[j - 1].Depth > cam.Depth)
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = cam;
        }
        return n;
    }

    void DrawCamera(Ironmarch.Engine.Camera cam, int width, int height, bool clearScreen)
    {
        switch (cam.Clear)
        {
            case CameraClear.Sky:
                // clearing sets depth too; a gradient fills what the opaque meshes leave
                Raylib.ClearBackground(ToRl(RenderSettings.SkyTop));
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
        // raylib reads FovY as the view's full height in world units when orthographic, hence the
        // doubling: a size of 5 shows 10 units. In perspective it is the vertical angle in
        // degrees.
        var camera = new Camera3D
        {
            Position = Handedness.Point(pos),
            Target = Handedness.Point(pos + t.Forward),
            Up = Handedness.Direction(t.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        // Has to precede BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(camera);
        // Culling is off by default here; MeshDrawer turns it on just around batches of closed,
        // unmirrored shapes.
        Rlgl.DisableBackfaceCulling();

        var sun = RenderRegistry.Sun;
        bool lit = sun is not null && sun.IsActiveAndEnabled;
        // Without an active sun the direction is a fixed unit vector and the light colour zero,
        // which leaves the ambient term.
        var lightDir = lit ? Handedness.Direction(sun!.Transform.Forward) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var lightColor = lit ? Rgb(sun!.Color) * sun.Intensity : Vector3.Zero;
        var ambient = Rgb(RenderSettings.AmbientColor) * RenderSettings.AmbientIntensity;
        var fog = FogState.For(cam);
        // Must come before any drawing for this camera: a shader variant picks up these values
        // when it is first fetched after this call.
        _shaders.SetScene(lightDir, lightColor, ambient, Handedness.Point(pos), fog);

        // Also builds the batches and shadow list that DrawBlended uses. The sky goes between the
        // two, so see-through surfaces blend over it.
        _drawer.DrawOpaque(cam, width, height);
        if (cam.Clear == CameraClear.Sky && RenderSettings.Sky == SkyMode.Gradient)
            _sky.Draw(ToRl(RenderSettings.SkyTop), ToRl(RenderSettings.SkyBottom));
        _drawer.DrawBlended();
        _effects.Draw(cam, fog);
        _sprites.Draw(cam, fog);
        _labels.Draw(cam, fog);

        Raylib.EndMode3D();
    }

    internal static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static RlColor ToRl(EngineColor c)
    {
        // Clamped after rounding, so out-of-range colours saturate instead of wrapping: 1.2 gives
        // 306, then 255, and -0.1 ends at 0.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RlColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>
    /// The drawers only borrow these objects, so each is released once, here, while the graphics
    /// context still exists.
    /// </summary>
    public void Dispose()
    {
        _sky.Dispose();
        _spriteTextures.Dispose();
        _targets.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
    }
}
