using Ironmarch.Engine;
using Kestrel.RunnerTemplate;

/// <summary>A corner marker on a trigger collider: the side the road turns to.</summary>
public class RotationTrigger : Component
{
    public MovementController.Direction triggerDir;
}
