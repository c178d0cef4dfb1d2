using utility.singleton;
using Weapon;

/// <summary>All crowd bodies at once: shooting, animation flags, age bodies, weapons; and what the first body shows. (skeleton)</summary>
public class BodyManager : Singleton<BodyManager>
{
    public List<CharacterBody> bodies = new();
    public bool isShooting;

    public void StartShooting() { }

    public void StopShooting() { }

    public void SetAnims() { }

    public void SetAnimsToLevelEnd() { }

    public void ChangeBodies(YearManager.Age age) { }

    public void ChangeWeapon(WeaponSO weapon) { }

    public void ChangeWeaponForBody(Character.CharacterType characterType, WeaponSO weapon) { }

    public void ChangeToDefaultWeapon(CharacterSO characterSO) { }

    public void PlayLevelUpParticle() { }

    public void ClearBodies() { }

    public void AddToBodies(CharacterBody body) { }

    public Character? GetCurentCharacter() => null;

    public WeaponSO? GetCurrentWeaponSO() => null;

    public CharacterSO? GetCurrentCharacterSo() => null;

    public Character? GetCharacterByCharacterType(Character.CharacterType characterType) => null;
}
