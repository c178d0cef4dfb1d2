/*
 * Adds a chase to the enemy with a health bar: its child trigger calls StartChase, which switches
 * the agent on and steers it at the crowd's first member every step.
 */
using System.Collections;
using Ironmarch.Engine;

/// <summary>An enemy that chases the crowd on the navigation grid at speed 10 once its chase trigger fires.</summary>
public class EnemyNinja : EnemiesWithHealthBar
{
    public const float ChaseSpeed = 10f;

    public EnemyChase? _enemyChase;

    public override void OnSpawned()
    {
        base.OnSpawned();
        // The trigger switches itself off after firing, so the search must include inactive
        // children.
        if (!_enemyChase.Alive()) _enemyChase = Object.GetComponentInChildren<EnemyChase>(includeInactive: true);
        if (_enemyChase.Alive()) _enemyChase.Object.SetActive(true);
    }

    public void StartChase()
    {
        if (agent.Alive())
        {
            agent.Enabled = true;
            agent.Speed = ChaseSpeed;
        }
        // Not started under runRoutineKey, so stopping that key leaves this loop running until the
        // object goes inactive.
        StartRoutine(Chase());
    }

    IEnumerator Chase()
    {
        while (Object.ActiveInHierarchy)
        {
            var members = Spawner.I.activeObjects;
            if (members.Count > 0 && members[0].Alive() && agent.Alive() && agent.IsOnNavMesh)
                agent.SetDestination(members[0].Transform.Position);
            yield return Wait.NextStep;
        }
    }
}
