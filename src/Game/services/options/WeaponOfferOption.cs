using Weapon;

/// <summary>One row of the road weapon-offer schedule.</summary>
[Serializable]
public class WeaponOfferOption
{
    public WeaponType type;
    public int offerLevel;
}
