using Ironmarch.Engine;

/// <summary>A flame thrower's flame: kills the enemies it touches. (skeleton)</summary>
public class ThrowerFlame : Component
{
}
