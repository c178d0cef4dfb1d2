using Ironmarch.Engine;

/// <summary>Spins its object flat each physics step. (skeleton)</summary>
public class ShurikenRotate : Component
{
}
