namespace MetaProgression.MetaRemoteConfig;

/// <summary>The attack mode by name: "Shoot" or "DestroyTown".</summary>
public sealed class MetaAttackOptions
{
    public string metaAttackType = "";
}
