namespace Game.Scripts.Models;

/// <summary>The live settings of a road pet, as captured.</summary>
public class PetData
{
    public PetType petType;
}
