namespace Ironmarch.Engine;

/// <summary>Base of the physics shapes; the physics world fills in contacts and queries.</summary>
public abstract class Collider : Component
{
    [Serialized] bool _isTrigger;

    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }
}
