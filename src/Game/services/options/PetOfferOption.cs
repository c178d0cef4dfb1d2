/// <summary>One row of the road pet-offer schedule.</summary>
[Serializable]
public class PetOfferOption
{
    public PetType petType;
    public int offerLevel;
}
