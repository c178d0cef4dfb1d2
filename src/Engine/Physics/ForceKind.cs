namespace Ironmarch.Engine;

/// <summary>How a force given to a body is applied.</summary>
public enum ForceKind
{
    /// <summary>A continuous force in newtons, spread over the next step and divided by the mass.</summary>
    Force,
    /// <summary>A continuous acceleration, spread over the next step regardless of mass.</summary>
    Acceleration,
    /// <summary>An instant push, divided by the mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, regardless of mass.</summary>
    VelocityChange,
}
