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

    /// <summary>Remembers the pet the crowd touched for the showcase after the win; the redirect is not used.</summary>
    public void SetCollectedPetData(PetType petType, bool isRedirecting)
    {
        collectedPetType = petType;
        isPetCollected = true;
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.CollectPet, 1, true);
    }

    public void ShowIfAnyObjectCollected() { }
}
