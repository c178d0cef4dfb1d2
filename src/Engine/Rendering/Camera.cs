using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A view of the world: perspective (vertical field of view in degrees) or orthographic (half
/// height in world units). Cameras draw in order of <see cref="Depth"/>; the main camera is the
/// first enabled one tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public CameraClear Clear = CameraClear.Sky;
    public Color Background = new(0.19f, 0.3f, 0.47f);
    public float Depth;
    public int CullingMask = Layers.AllMask;

    /// <summary>Name of the render texture this camera draws into, or null for the screen.</summary>
    public string? TargetTexture;

    /// <summary>Whether the scene's fog applies to what this camera draws (a view away from the scene's haze turns it off).</summary>
    public bool DrawFog = true;

    /// <summary>Pixel size of the target texture; 0 leaves the host's default (<see cref="RenderTextureReadback.DefaultSize"/>).</summary>
    public int TargetWidth, TargetHeight;

    public static Camera? Main
    {
        get
        {
            // by index: a foreach over the read-only list would allocate on every call
            var cameras = RenderRegistry.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].IsActiveAndEnabled && cameras[i].CompareTag(Tags.MainCamera)) return cameras[i];
            return null;
        }
    }

    /// <summary>Width over height of what the camera draws: its target texture, else the screen.</summary>
    public float Aspect
    {
        get
        {
            var size = ViewSize;
            return size.X / size.Y;
        }
    }

    /// <summary>Pixel size of what the camera draws: its target texture, else the screen.</summary>
    public Vector2 ViewSize => TargetTexture is null
        ? new Vector2(Screen.Width, Screen.Height)
        : new Vector2(TargetWidth > 0 ? TargetWidth : RenderTextureReadback.DefaultSize, TargetHeight > 0 ? TargetHeight : RenderTextureReadback.DefaultSize);

    /// <summary>World-to-view matrix (view space is left-handed, looking down +z).</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalUnscaled();

    /// <summary>View-to-clip matrix for a left-handed view (x right, y up, +z into the screen; depth 0..1).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * aspect;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 1f / (FarClip - NearClip), 0,
                0, 0, -NearClip / (FarClip - NearClip), 1);
        }
        float f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float range = FarClip / (FarClip - NearClip);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, range, 1,
            0, 0, -NearClip * range, 0);
    }

    /// <summary>
    /// Screen point in pixels (origin bottom-left, y up) and depth in world units from the camera;
    /// for a camera that draws into a texture, the point in that texture's pixels.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var size = ViewSize;
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(size.X / size.Y));
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(0, 0, view.Z);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * size.X;
        float y = (clip.Y / clip.W * 0.5f + 0.5f) * size.Y;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>World point at <c>screen.Z</c> world units in front of the camera under a screen point (bottom-left origin).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (Orthographic) return ray.Origin + ray.Direction * screen.Z;
        // depth is measured along the camera's forward axis, not along the ray
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (cos > 1e-6f ? screen.Z / cos : screen.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = ViewSize;
        float nx = screen.X / size.X * 2f - 1f;
        float ny = screen.Y / size.Y * 2f - 1f;
        var t = Transform;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            var origin = t.Position + t.Right * (nx * w) + t.Up * (ny * h);
            return new Ray(origin, t.Forward);
        }
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var dirView = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        return new Ray(t.Position, Vec.Normalized(t.TransformDirection(dirView)));
    }

    protected override void OnEnabled() => RenderRegistry.Add(this);

    protected override void OnDisabled() => RenderRegistry.Remove(this);
}
