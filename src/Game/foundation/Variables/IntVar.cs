namespace _game.Scripts.Variables;

/// <summary>A data asset holding a whole number shared by the objects that refer to it.</summary>
public class IntVar
{
    public int Value;
}
