using Ironmarch.Engine;
using Ironmarch.Platform;

/// <summary>The boss of a boss level: the crowd's shots aim at its aim point, and every hit is felt.</summary>
public class BossEnemy : EnemiesWithHealthBar
{
    public Transform? aimPos;

    public override void TakeDamage()
    {
        base.TakeDamage();
        PlatformServices.Haptics.Play(HapticImpulse.Soft);
    }
}
