using Ironmarch.Engine;
using Ironmarch.Platform;
using Save;
using Weapon;

namespace Kestrel.Collectable;

/// <summary>
/// A weapon on the road: a crowd member's touch arms the whole crowd with it for the rest of the
/// level and remembers it for the showcase. An owned weapon, or any while the road offers are
/// switched off, takes its <see cref="parent"/> away as it starts.
/// </summary>
public class WeaponCollectable : Collectable
{
    public bool isRedirectingToShop;
    public WeaponSO? weaponSo;
    public SceneObject? parent;
    public bool isPlayerOwnThis;

    protected override void OnStarted()
    {
        CollectableAnim();
        isPlayerOwnThis = weaponSo is not null && SaveManager.I.GetWeaponState(weaponSo) != ItemState.NotBought;
        var options = RemoteConfigData.I.collectableWeaponOptions;
        if (options is not null && (!options.isEnabled || isPlayerOwnThis) && parent.Alive()) World.Destroy(parent);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var member = other.GetComponent<CharacterBody>();
        if (member is not null) OnInteractWithCharacter(member);
    }

    public void OnInteractWithCharacter(CharacterBody characterBody)
    {
        if (weaponSo is null)
        {
            Log.Error($"The road weapon \"{Object.Name}\" holds no weapon; the touch is ignored");
            return;
        }
        PlatformServices.Haptics.Play(HapticImpulse.Medium);
        var crowd = BodyManager.I;
        crowd.ChangeWeapon(weaponSo);
        crowd.SetAnims();
        crowd.PlayLevelUpParticle();

        var (characterType, isCharacter) = PickupCharacter(crowd, characterBody);
        WeaponManager.I.CommitWeaponPickedUpInLevel(Managers.LevelManager.levelCount, characterType, weaponSo.type);
        ObjectShowOnUI.I.SetCollectedWeaponData(weaponSo, isCharacter, isRedirectingToShop);

        StopAnim();
        if (parent.Alive()) parent.SetActive(false);
        else Object.SetActive(false);
    }

    // the first member's character; a special body gives the special character, a skin its own character
    static (Character.CharacterType type, bool isCharacter) PickupCharacter(BodyManager crowd, CharacterBody toucher)
    {
        var first = crowd.bodies.Count > 0 ? crowd.bodies[0] : toucher;
        var body = first.activeType;
        if (body.Alive())
        {
            if (body.GetComponent<Character>()?.characterSO is { } own) return (own.type, true);
            if (body.GetComponent<SpecialCharacter>() is not null && first.GetSpecialCharacterSo()?.characterSO is { } special)
                return (special.type, false);
        }
        var worn = toucher.activeType.Alive() ? toucher.activeType.GetComponent<Skin>()?.skinSO?.characterSO : null;
        return (worn?.type ?? default, false);
    }
}
