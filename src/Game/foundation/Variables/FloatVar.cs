namespace _game.Scripts.Variables;

/// <summary>A data asset holding a number shared by the objects that refer to it.</summary>
public class FloatVar
{
    public float Value;
}
