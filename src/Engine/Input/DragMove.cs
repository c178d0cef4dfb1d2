using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Moves its object with the first finger's drag: each frame the finger's screen movement in
/// pixels times <see cref="Sensitivity"/> along <see cref="ScreenXAxis"/> (for horizontal movement)
/// and <see cref="ScreenYAxis"/> (vertical). <see cref="Invert"/> moves the other way, as a camera
/// panning over a map does so the ground follows the finger. Disable the component to stop it.
/// </summary>
public sealed class DragMove : Component
{
    public float Sensitivity = 0.02f;
    public Vector3 ScreenXAxis = Vector3.UnitX;
    public Vector3 ScreenYAxis = Vector3.UnitZ;
    public Space Space = Space.World;
    public bool Invert;

    /// <summary>Drags that start over UI are left to the UI.</summary>
    public bool IgnoreOverUi = true;

    protected override void OnFrame()
    {
        var finger = Gestures.FirstFinger;
        if (finger is null || !finger.Set || finger.Down) return;
        if (IgnoreOverUi && finger.StartedOverUi) return;
        var delta = finger.ScreenDelta;
        if (delta == Vector2.Zero) return;
        var move = (ScreenXAxis * delta.X + ScreenYAxis * delta.Y) * Sensitivity;
        if (Invert) move = -move;
        Transform.Translate(move, Space);
    }
}
