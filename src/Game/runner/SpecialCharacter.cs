using Ironmarch.Engine;

/// <summary>Marks a special body model.</summary>
public class SpecialCharacter : Component
{
}
