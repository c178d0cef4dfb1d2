/// <summary>The item asset of a pet, unlocked by the pet shop entries.</summary>
public class PetObject : ItemSOBase
{
    public PetType petType;
}
