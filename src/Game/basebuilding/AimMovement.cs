using System.Numerics;
using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>The crosshair of the shooting attack. (skeleton)</summary>
public class AimMovement : Component
{
    /// <summary>The world point under the crosshair; player shots aim at it during an attack.</summary>
    public static Vector3 aimPos;

    static AimMovement() => World.OnReset(() => aimPos = Vector3.Zero);
}
