namespace _game.Scripts.Variables;

/// <summary>A data asset holding a flag shared by the objects that refer to it.</summary>
public class BoolVar
{
    public bool Value;
}
