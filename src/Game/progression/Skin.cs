using Ironmarch.Engine;

/// <summary>Sits on a skinned body model: the character it dresses and its skin asset.</summary>
public class Skin : Component
{
    public Character? character;
    public SkinSO? skinSO;
}
