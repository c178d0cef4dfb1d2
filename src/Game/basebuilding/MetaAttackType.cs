namespace MetaProgression;

/// <summary>The attack mode; the fixed configuration always selects <see cref="DestroyTown"/>.</summary>
public enum MetaAttackType
{
    Shoot = 0,
    DestroyTown = 1,
}
