using Ironmarch.Engine;
using Kestrel.RunnerTemplate;

/// <summary>The invisible road anchor the crowd follows: forward at a steady speed, a quarter turn at each corner. (skeleton)</summary>
public class RoadFollow : Component
{
    public Light? directionalLight;
    public GameControl? gameControl;
    public MovementController? movementController;

    public void Rotate(MovementController.Direction dir) { }
}
