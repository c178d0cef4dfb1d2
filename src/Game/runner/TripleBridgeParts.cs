using Ironmarch.Engine;

/// <summary>Bridge parts that slide in turn. (skeleton)</summary>
public class TripleBridgeParts : Component
{
    public float speed;
    public PhysicsBody? rb;
    public float delay;
}
