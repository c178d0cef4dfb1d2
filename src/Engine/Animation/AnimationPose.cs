namespace Ironmarch.Engine;

/// <summary>What a state looks like, for the renderer's procedural motion (we have no skinned clips).</summary>
public enum AnimationPose
{
    None,
    Idle,
    Run,
    /// <summary>Recoil of a gun or bow each loop.</summary>
    Shoot,
    /// <summary>An overarm throw each loop.</summary>
    Throw,
    /// <summary>A hammer or weapon swing down and back.</summary>
    Swing,
    /// <summary>Falling over backwards and staying down.</summary>
    Death,
    Jump,
}
