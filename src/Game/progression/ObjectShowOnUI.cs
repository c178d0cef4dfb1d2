using System.Collections;
using Ironmarch.Engine;
using Tracking;
using utility.singleton;
using Weapon;

/// <summary>
/// Remembers the weapon and pet picked up in the level and, after the win, shows the new one on
/// the showcase screen over the win panel: a pet the player has not claimed yet, else a weapon.
/// The showcase grants nothing (a pet is claimed in the shop); either button closes it. It has
/// no turning stage of its own yet: the screen names the item.
/// </summary>
public class ObjectShowOnUI : Singleton<ObjectShowOnUI>
{
    public const string NewPetTitle = "NEW PET!";
    const float NoThanksDelay = 2f;

    public SceneObject? showObjectCanvas;
    public List<SceneObject> showParticles = new();
    public SceneObject? normalUICanvas;
    public UiLabel? gunNameText;
    public UiLabel? gunExplanationText;
    public CollectedWeaponData? collectedWeaponData;
    public SceneObject? noThanksButton;
    public SceneObject? weaponClaimButton;
    public SceneObject? petClaimButton;
    public bool isWeaponCollected;
    public bool isPetCollected;
    public PetType collectedPetType;

    Routine? _opening;

    protected override void OnStarted()
    {
        var hud = Managers.UIManager.I;
        if (hud.Alive()) normalUICanvas = hud.Object;
    }

    // the flags start cleared with each scene
    public void OnLevelStart() { }

    public void ClearCollectedObjectDatas() { }

    /// <summary>Remembers the weapon the crowd picked up for the showcase after the win; the redirect is not used.</summary>
    public void SetCollectedWeaponData(WeaponSO weaponSO, bool isCharacter, bool isRedirecting)
    {
        collectedWeaponData = new CollectedWeaponData { weaponSO = weaponSO, isCharacter = isCharacter };
        isWeaponCollected = true;
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.CollectWeapon, 1, true);
    }

    /// <summary>Remembers the pet the crowd touched for the showcase after the win; the redirect is not used.</summary>
    public void SetCollectedPetData(PetType petType, bool isRedirecting)
    {
        collectedPetType = petType;
        isPetCollected = true;
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.CollectPet, 1, true);
    }

    /// <summary>After the win: a pet not claimed yet, else the weapon; a claimed pet shows nothing, not even a weapon.</summary>
    public void ShowIfAnyObjectCollected()
    {
        if (isPetCollected)
        {
            if (Save.SaveManager.I.LoadPetClaimed(collectedPetType)) return;
            ShowObjectOnUI(collectedPetType);
            Tracker.Track("pet_offer_shown");
            return;
        }
        if (!isWeaponCollected) return;
        ShowObjectOnUI(collectedWeaponData?.weaponSO, collectedWeaponData?.isCharacter ?? false);
        Tracker.Track("weapon_offer_shown");
    }

    public void ShowObjectOnUI(PetType petType)
    {
        Show(weaponClaimButton, false);
        Show(petClaimButton, true);
        if (gunNameText.Alive()) gunNameText.Text = NewPetTitle;
        if (gunExplanationText.Alive()) gunExplanationText.Object.SetActive(false);
        Open();
    }

    /// <summary>The weapon's name and description, when it has a name; otherwise the labels keep their texts.</summary>
    public void ShowObjectOnUI(WeaponSO? weaponSO, bool isCharacter)
    {
        Show(weaponClaimButton, true);
        Show(petClaimButton, false);
        if (weaponSO is not null && !string.IsNullOrEmpty(weaponSO.displayName))
        {
            if (gunNameText.Alive()) gunNameText.Text = weaponSO.displayName;
            if (gunExplanationText.Alive())
            {
                gunExplanationText.Text = weaponSO.description;
                gunExplanationText.Object.SetActive(true);
            }
        }
        Open();
    }

    public void ClaimButton()
    {
        for (int i = 0; i < showParticles.Count; i++) Show(showParticles[i], false);
        Close();
    }

    public void NoThanksButton() => Close();

    void Open()
    {
        StopRoutine(_opening);
        _opening = StartRoutine(Opening());
    }

    IEnumerator Opening()
    {
        Managers.UIManager.I.SetGoldUI(false);
        Show(noThanksButton, false);
        Show(showObjectCanvas, true);
        Show(normalUICanvas, false);
        for (int i = 0; i < showParticles.Count; i++) Show(showParticles[i], true);
        yield return Wait.Seconds(NoThanksDelay);
        Show(noThanksButton, true);
    }

    void Close()
    {
        StopRoutine(_opening);
        _opening = null;
        Show(showObjectCanvas, false);
        Show(normalUICanvas, true);
    }

    static void Show(SceneObject? obj, bool active)
    {
        if (obj.Alive()) obj.SetActive(active);
    }
}
