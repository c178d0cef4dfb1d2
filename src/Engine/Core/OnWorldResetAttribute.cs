namespace Ironmarch.Engine;

/// <summary>
/// A static parameterless method marked with this runs whenever the world starts afresh
/// (<see cref="World.Reset"/>), before the first scene loads: the place to clear static caches
/// that must not outlive one run of the game (and one test).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnWorldResetAttribute : Attribute
{
}
