using utility.singleton;

/// <summary>Remembers the weapon and pet picked up in the level and shows them after the win. (skeleton)</summary>
public class ObjectShowOnUI : Singleton<ObjectShowOnUI>
{
    public CollectedWeaponData? collectedWeaponData;
    public bool isWeaponCollected;
    public bool isPetCollected;
    public PetType collectedPetType;

    public void OnLevelStart() { }

    public void ClearCollectedObjectDatas() { }

    public void SetCollectedPetData(PetType petType, bool isRedirecting) { }

    public void ShowIfAnyObjectCollected() { }
}
