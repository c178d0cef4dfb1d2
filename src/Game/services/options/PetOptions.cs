/// <summary>The road pet offers: on or off, the schedule, and the interval after its last row.</summary>
[Serializable]
public class PetOptions
{
    public bool isEnabled;

    public PetOfferOption[] petOfferOptions =
    {
        new() { petType = PetType.Normal, offerLevel = 3 },
        new() { petType = PetType.Drone, offerLevel = 11 },
        new() { petType = PetType.Ufo, offerLevel = 16 },
        new() { petType = PetType.Robot, offerLevel = 19 },
        new() { petType = PetType.Dragon, offerLevel = 31 },
        new() { petType = PetType.AlienEye, offerLevel = 38 },
        new() { petType = PetType.FlyRabbit, offerLevel = 43 },
        new() { petType = PetType.Spike, offerLevel = 49 },
    };

    public int postOfferInterval = 2;
}
