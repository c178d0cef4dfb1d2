namespace Ironmarch.Engine;

/// <summary>How a rotation tween reads the Euler angles it is given.</summary>
public enum RotateMode
{
    /// <summary>Turn to the orientation the angles describe, along the shortest arc.</summary>
    Shortest,

    /// <summary>
    /// Interpolate each Euler angle from its current value to the given one, so a difference of
    /// more than 360 degrees makes whole extra turns.
    /// </summary>
    Beyond360,

    /// <summary>
    /// Turn by the given angles about the object's own axes, on top of whatever else turns it
    /// meanwhile (only the change since the last update is applied).
    /// </summary>
    Additive,
}
