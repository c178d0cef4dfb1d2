using Ironmarch.Engine;
using Kestrel.Collectable;
using Save;
using Tav.Interfaces;
using Weapon;

namespace Game.Scripts.Behaviours;

/// <summary>
/// A level object holding one road weapon per weapon it can offer; as the level builder hands it
/// out it shows the one the remote offer schedule gives this level, or hides itself when none.
/// </summary>
public class CollectibleWeapon : LevelObjectBase, ISpawnCallbackReceiver
{
    public List<WeaponCollectable> _weaponCollectibles = new();
    public WeaponCollectable? _currentWeapon;
    public CollectableWeaponOptions? _collectableWeaponOptions;

    public void OnSpawned()
    {
        _collectableWeaponOptions = RemoteConfigData.I.collectableWeaponOptions;
        int level = SaveFile.Load(global::Managers.LevelManager.LevelCountKey, 1);
        var row = ChooseRow(_collectableWeaponOptions, level, IsOfferable);
        Object.SetActive(row is not null);
        if (row is not null) ToggleWeaponObjectByType(row.type);
    }

    /// <summary>
    /// The schedule's row for <paramref name="level"/>: up to the last scheduled level the row of
    /// exactly that level; past it, every interval-th level the next offerable row in level order, round again.
    /// </summary>
    public static WeaponOfferOption? ChooseRow(CollectableWeaponOptions? options, int level, Func<WeaponType, bool> offerable)
    {
        if (options?.weaponOfferOptions is not { Length: > 0 } rows) return null;
        var sorted = rows.Where(r => r is not null).OrderBy(r => r.offerLevel).ToList();
        if (sorted.Count == 0) return null;
        var last = sorted[^1];
        if (level <= last.offerLevel) return sorted.FirstOrDefault(r => r.offerLevel == level);

        var candidates = sorted.Where(r => offerable(r.type)).ToList();
        int past = level - last.offerLevel;
        int interval = options.postOfferInterval;
        if (candidates.Count == 0 || interval <= 0 || past % interval != 0) return null;
        return candidates[(past / interval - 1) % candidates.Count];
    }

    // past the schedule a weapon is offered again only while the player does not own it
    bool IsOfferable(WeaponType type)
    {
        foreach (var pickup in _weaponCollectibles)
            if (pickup.Alive() && pickup.weaponSo is { } weapon && weapon.type == type)
                return SaveManager.I.GetWeaponState(weapon) == ItemState.NotBought;
        return false;
    }

    public void ToggleWeaponObjectByType(WeaponType weaponType)
    {
        _currentWeapon = null;
        foreach (var pickup in _weaponCollectibles)
        {
            if (!pickup.Alive()) continue;
            bool match = pickup.weaponSo is not null && pickup.weaponSo.type == weaponType;
            pickup.Object.SetActive(match);
            if (match) _currentWeapon = pickup;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var member = other.GetComponent<CharacterBody>();
        if (member is null || !_currentWeapon.Alive()) return;
        _currentWeapon.OnInteractWithCharacter(member);
        Object.SetActive(false);
    }
}
