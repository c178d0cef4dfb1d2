using System.Numerics;
using _game.Scripts.Controllers;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// The idle camera: keeps a fixed offset to the nail and follows it down as blocks break; turns
/// world points into screen points for the money and gem popups. When it draws into a texture
/// shown on screen by <see cref="m_viewImage"/>, the points land where that picture is.
/// </summary>
public class CameraManager : MonoSingleton<CameraManager>
{
    /// <summary>The on-screen picture of this camera's target texture, if it draws into one.</summary>
    public UiRawImage? m_viewImage;

    Vector3 _offset;
    Transform? _targetTransform;
    TweenHandle _moveTween;

    public Camera? Camera { get; private set; }

    protected override void OnCreated() => Camera = GetComponent<Camera>();

    /// <summary>Targets the scene's nail and keeps the camera's offset from it as it stands.</summary>
    public void Initialize()
    {
        _targetTransform = NailController.Instance?.Transform;
        SetCameraOffset();
    }

    public void SetCameraOffset()
    {
        if (_targetTransform is not null) _offset = Transform.Position - _targetTransform.Position;
    }

    /// <summary>Moves the camera's height to the target's height plus the offset's over 0.5 s.</summary>
    public void MoveCamera()
    {
        if (_targetTransform is null) return;
        _moveTween.Kill();
        _moveTween = Transform.TweenMoveY(_targetTransform.Position.Y + _offset.Y, 0.5f);
    }

    /// <summary>The screen point (pixels, origin bottom-left) where a world point appears.</summary>
    public Vector2 GetScreenPos(Vector3 pos)
    {
        if (Camera is null) return Vector2.Zero;
        var point = Camera.WorldToScreenPoint(pos);
        var flat = new Vector2(point.X, point.Y);
        if (Camera.TargetTexture is null || m_viewImage is null) return flat;
        // from the texture's pixels to where its picture stands on the screen
        var bounds = m_viewImage.Rect.WorldBounds();
        var size = Camera.ViewSize;
        return new Vector2(bounds.X + flat.X / size.X * bounds.Width, bounds.Y + flat.Y / size.Y * bounds.Height);
    }

    /// <summary>The debug console's camera position: the offset becomes <paramref name="pos"/> and the camera jumps there.</summary>
    public void SetCamPos(Vector3 pos)
    {
        _offset = pos;
        if (_targetTransform is not null) Transform.Position = _targetTransform.Position + _offset;
    }

    public void SetCamPos(float x, float y, float z) => SetCamPos(new Vector3(x, y, z));

    public void SetTargetTransform(Transform target) => _targetTransform = target;
}
