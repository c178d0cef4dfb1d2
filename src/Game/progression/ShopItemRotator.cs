/*
 * Adds degrees to the Y angle of the listed platforms, by elapsed time each frame and by mouse
 * movement during a drag. ShopManager registers the platforms of its tabs, so those off stage turn
 * too.
 */
using Ironmarch.Engine;

/// <summary>Turns the shop's stage platforms on their own, and by a horizontal drag over the stage.</summary>
public class ShopItemRotator : Component
{
    public bool canRotate;
    /// <summary>
    /// Degrees per second: 30 makes a full turn in 12 seconds.
    /// </summary>
    public float autoRotateSpeed = 30f;
    public float dragRotateSpeed = 0.5f;
    public SceneObject? shopCamera;
    public List<Transform> rotatingPlatforms = new();

    protected override void OnFrame()
    {
        if (!canRotate || rotatingPlatforms.Count == 0) return;
        Turn(autoRotateSpeed * GameTime.Delta);
    }

    public void SetRotatingObject(Transform t)
    {
        // A platform listed twice would turn at double speed.
        if (!rotatingPlatforms.Contains(t)) rotatingPlatforms.Add(t);
        canRotate = true;
    }

    public void DragStart() { }

    public void DragUpdate() => Turn(dragRotateSpeed * GameInput.MouseDelta.X);

    public void DragEnd() => canRotate = true;

    void Turn(float degrees)
    {
        for (int i = 0; i < rotatingPlatforms.Count; i++)
        {
            var p = rotatingPlatforms[i];
            if (!p.Alive()) continue;
            var e = p.LocalEulerAngles;
            p.LocalEulerAngles = e with { Y = e.Y + degrees };
        }
    }
}
