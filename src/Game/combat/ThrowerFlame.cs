using Ironmarch.Engine;

/// <summary>A flame thrower's flame: kills the enemies it touches.</summary>
public class ThrowerFlame : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        var enemy = TrapKills.Enemy(other);
        if (enemy is not null && !enemy.IsDying) enemy.Die();
    }
}
