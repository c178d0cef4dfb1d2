using Ironmarch.Engine;

/// <summary>A bridge that slides sideways. (skeleton)</summary>
public class MovingBridge : Component
{
    public float range;
}
