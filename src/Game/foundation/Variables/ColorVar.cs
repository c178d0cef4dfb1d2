using Ironmarch.Engine;

namespace _game.Scripts.Variables;

/// <summary>A data asset holding a colour shared by the objects that refer to it.</summary>
public class ColorVar
{
    public Color Value;
}
