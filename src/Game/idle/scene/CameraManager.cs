using System.Numerics;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>The idle camera: keeps a fixed offset to the nail and follows it down.</summary>
public class CameraManager : MonoSingleton<CameraManager>
{
    public Camera? Camera { get; private set; }

    public void Initialize()
    {
    }

    public void SetCameraOffset()
    {
    }

    public void MoveCamera()
    {
    }

    public Vector2 GetScreenPos(Vector3 pos) => Vector2.Zero;

    public void SetCamPos(Vector3 pos)
    {
    }

    public void SetCamPos(float x, float y, float z) => SetCamPos(new Vector3(x, y, z));

    public void SetTargetTransform(Transform target)
    {
    }
}
