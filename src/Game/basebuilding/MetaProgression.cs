using Ironmarch.Engine;
using MetaProgression.MetaRemoteConfig;
using utility.singleton;

namespace MetaProgression;

/// <summary>
/// The base-building hub: holds the layer's state and announces each change through one static
/// notification, answers which attack mode is active, and carries the layer's cameras. The islands,
/// buildings and their purchase come with the base-building layer itself.
/// </summary>
public class MetaProgression : Singleton<MetaProgression>
{
    /// <summary>Every change of the layer's state; raisers call it, subscribers add and remove themselves.</summary>
    public static Action<MetaState>? onMetaStateChange;

    public MetaState state = MetaState.NotVisible;
    public MetaAttackDestroyTownManager? metaAttackDestroyTownManager;
    public MetaAttackShootManager? metaAttackShootManager;
    public Camera? metaMapCamera;
    public Camera? metaHitCamera;
    public Camera? metaHitDestroyTownCamera;
    public Camera? islandsCamera;
    public int metaAttackGoldYield = 10;

    static MetaProgression() => World.OnReset(() => onMetaStateChange = null);

    protected override void OnCreated() => onMetaStateChange += OnMetaStateChange;

    protected override void OnDestroyed() => onMetaStateChange -= OnMetaStateChange;

    public void OnMetaStateChange(MetaState newState) => state = newState;

    /// <summary>"DestroyTown" gives the town attack; "Shoot", any other text and no record give the shooting mode.</summary>
    public MetaAttackType GetActiveMetaAttackType() =>
        MetaRemoteConfigData.I.metaAttackOptions?.metaAttackType == "DestroyTown" ? MetaAttackType.DestroyTown : MetaAttackType.Shoot;

    public bool IsActiveMetaAttackTypeShoot() => GetActiveMetaAttackType() == MetaAttackType.Shoot;

    /// <summary>Whether the runner's map button carries the alert badge: never while the layer has no islands.</summary>
    public bool IsMapAlertIconEnabled() => false;
}
