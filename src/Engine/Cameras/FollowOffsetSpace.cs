namespace Ironmarch.Engine;

/// <summary>The frame a virtual camera's follow offset is measured in.</summary>
public enum FollowOffsetSpace
{
    /// <summary>The offset turns with the target (behind a runner stays behind it).</summary>
    Target,
    /// <summary>The offset keeps the world's axes whatever way the target faces.</summary>
    World,
}
