/// <summary>A thrower that shows its flame for a moment. (skeleton)</summary>
public class FlameThrowerObstacle : ThrowerObstacle
{
    public float fireDuration = 1f;

    public override void Throw() { }
}
