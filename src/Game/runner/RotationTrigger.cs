using Ironmarch.Engine;
using Kestrel.RunnerTemplate;

/// <summary>A corner marker: the side the road turns to.</summary>
public class RotationTrigger : Component
{
    public MovementController.Direction triggerDir;
}
