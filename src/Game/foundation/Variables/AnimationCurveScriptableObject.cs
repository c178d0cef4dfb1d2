using Ironmarch.Engine;

namespace _game.Scripts.Variables;

/// <summary>A data asset holding a curve shared by the objects that refer to it.</summary>
public class AnimationCurveScriptableObject
{
    public Curve? Curve;
}
