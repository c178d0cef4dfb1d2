namespace _game.SOs;

/// <summary>How a block's health follows from the block built before it.</summary>
public enum MathOperation
{
    Sum = 0,
    Multiply = 1,
}
