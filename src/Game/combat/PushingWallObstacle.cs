using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// A wall that sweeps the enemies standing in its area off the road: while idle it lists the
/// enemies inside its area; fired (once), it kills each as the wall reaches it and throws them all
/// down when its move ends. A crowd member reaching it only marks it folded.
/// </summary>
public class PushingWallObstacle : ObstacleBase, IObstacleActivate
{
    public Transform? pushingWall;
    public Transform? pushingWallEnemiesDropPoint;
    public Collider? obstacleCollider;
    public int slowedForwardSpeed = 5;
    public BoxShape? _boundryBoxCollider;
    public float _wallAnimationDuration = 0.8f;
    public float _wallAnimationEndValue = -5.6f;
    public List<EnemyBase> pushingWallEnemies = new();
    public bool isActivated;
    public bool isDeactivated;

    protected override void OnCreated() => TrapKills.Disable(obstacleCollider);

    public virtual void ActivateObstacle()
    {
        if (isActivated) return;
        isActivated = true;
        ApplyPushingWallOnEnemy();
        if (pushingWall is not null)
            pushingWall.TweenLocalMoveX(_wallAnimationEndValue, _wallAnimationDuration).SetEase(Ease.Linear).OnComplete(ThrowSweptEnemies);
        if (obstacleCollider is not null) obstacleCollider.Enabled = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (TrapKills.Member(other) is not null)
        {
            isDeactivated = true;
            return;
        }
        // once fired the list is settled: the area is switched off and nothing joins or leaves
        if (isActivated) return;
        var enemy = TrapKills.Enemy(other);
        if (enemy is not null) pushingWallEnemies.Add(enemy);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (isActivated) return;
        var enemy = TrapKills.Enemy(other);
        if (enemy is not null) pushingWallEnemies.Remove(enemy);
    }

    public void Deactivate() => isDeactivated = true;

    /// <summary>Each listed enemy dies when the wall, moving at its sweep speed, reaches it.</summary>
    public void ApplyPushingWallOnEnemy()
    {
        float speed = 2f * MathF.Abs(_wallAnimationEndValue) / _wallAnimationDuration;
        var wallPosition = pushingWall is not null ? pushingWall.Position : Transform.Position;
        for (int i = 0; i < pushingWallEnemies.Count; i++)
        {
            var enemy = pushingWallEnemies[i];
            if (!enemy.Alive() || TrapKills.IsRepeat(pushingWallEnemies, i)) continue;
            TrapKills.StopAgent(enemy);
            float delay = Vector3.Distance(enemy.Transform.Position, wallPosition) / speed - 0.1f;
            TrapKills.After(enemy, delay, () => Sweep(enemy));
        }
        if (_boundryBoxCollider is not null) _boundryBoxCollider.Enabled = false;
    }

    void Sweep(EnemyBase enemy)
    {
        if (enemy.IsDying) return;
        if (pushingWall is not null) enemy.Transform.SetParent(pushingWall, worldPositionStays: true);
        TrapKills.Kill(enemy);
    }

    void ThrowSweptEnemies()
    {
        var parent = Transform.Parent;
        for (int i = 0; i < pushingWallEnemies.Count; i++)
        {
            var enemy = pushingWallEnemies[i];
            if (!enemy.Alive() || TrapKills.IsRepeat(pushingWallEnemies, i)) continue;
            enemy.Transform.SetParent(parent, worldPositionStays: true);
            enemy.Transform.TweenMoveY(-10f, 0.5f);
        }
    }
}
