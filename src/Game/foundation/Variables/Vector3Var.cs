using System.Numerics;

namespace _game.Scripts.Variables;

/// <summary>A data asset holding a 3-D vector shared by the objects that refer to it.</summary>
public class Vector3Var
{
    public Vector3 Value;
}
