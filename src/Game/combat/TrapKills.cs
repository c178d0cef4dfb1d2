using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// The ways a road trap kills an enemy, shared by the all-in-one trap and the separate trap
/// components. Every kill marks the enemy as thrown by a trap (so it skips its own fall-area drop),
/// lets it die once and switches its enemy component off. Delays run in unscaled time and stop
/// quietly when the enemy is destroyed meanwhile.
/// </summary>
public static class TrapKills
{
    /// <summary>Marks, kills and disables the enemy, unless it is already dying or gone.</summary>
    public static bool Kill(EnemyBase enemy, bool disabled = false)
    {
        if (!enemy.Alive() || enemy.IsDying || (!disabled && !enemy.Enabled)) return false;
        enemy.isFallingFromTrap = true;
        enemy.Die();
        enemy.Enabled = false;
        return true;
    }

    public static void StopAgent(EnemyBase enemy)
    {
        if (enemy.agent is not null) enemy.agent.Enabled = false;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of unscaled time while the enemy exists.</summary>
    public static void After(EnemyBase enemy, float seconds, Action action)
    {
        if (seconds <= 0f) { action(); return; }
        Tween.Delay(seconds, action, ignoreTimeScale: true).SetTarget(enemy.Transform);
    }

    /// <summary>The floor opens: the enemy dies at once and falls 40 below, then is removed.</summary>
    public static void DropFall(EnemyBase enemy)
    {
        if (enemy.IsDying) return;
        StopAgent(enemy);
        if (!Kill(enemy)) return;
        var t = enemy.Transform;
        var end = t.Position - 40f * Vector3.UnitY + t.Forward;
        t.TweenMove(end, 9.5f).OnComplete(() => World.Destroy(enemy.Object));
    }

    /// <summary>Into the lava: after a random moment of up to 0.4 s the enemy dies and sinks 10 below, then is removed.</summary>
    public static void Lava(EnemyBase enemy)
    {
        if (enemy.IsDying) return;
        StopAgent(enemy);
        var t = enemy.Transform;
        var end = t.Position - 10f * Vector3.UnitY + t.Forward;
        float delay = Rng.Shared.Range(0f, 0.4f);
        After(enemy, delay, () => Kill(enemy));
        var sink = Tween.Sequence().SetTarget(t);
        sink.AppendInterval(delay);
        sink.Append(t.TweenMove(end, 9.5f));
        sink.AppendCallback(() => World.Destroy(enemy.Object));
    }

    /// <summary>Spike walls close: after the delay the enemy dies and is pulled to the trap's centre line.</summary>
    public static void SpikeWall(EnemyBase enemy, float delay)
    {
        StopAgent(enemy);
        After(enemy, delay, () =>
        {
            if (Kill(enemy)) enemy.Transform.TweenLocalMoveX(0f, 0.15f);
        });
    }

    /// <summary>
    /// Caught between closing walls or over opened doors: the enemy stops, moves under the trap to
    /// its centre line in 0.15 s and dies there.
    /// </summary>
    public static void CatchInTrap(Transform trap, EnemyBase enemy)
    {
        if (enemy.IsDying) return;
        StopAgent(enemy);
        enemy.Enabled = false;
        var t = enemy.Transform;
        t.SetParent(trap, worldPositionStays: true);
        t.TweenLocalMoveX(0f, 0.15f).OnComplete(() => Kill(enemy, disabled: true));
    }

    /// <summary>
    /// A pushing-wall sweep over the enemies listed in the trap: the k-th distinct enemy dies after
    /// (k div 4) × 0.1 s and is thrown to the drop point's x, then down to y −10.
    /// </summary>
    public static void PushingWallSweep(List<Transform> listed, Transform? dropPoint)
    {
        var enemies = Distinct(listed);
        for (int k = 0; k < enemies.Count; k++)
        {
            var enemy = enemies[k];
            float delay = k / 4 * 0.1f;
            StopAgent(enemy);
            After(enemy, delay, () => Kill(enemy));
            var t = enemy.Transform;
            var throwOff = Tween.Sequence().SetTarget(t);
            throwOff.AppendInterval(delay);
            if (dropPoint is not null) throwOff.Append(t.TweenMoveX(dropPoint.Position.X, 0.8f));
            throwOff.Append(t.TweenMoveY(-10f, 0.5f));
        }
        enemies.Clear();
    }

    /// <summary>The all-in-one spike walls: the k-th distinct enemy dies after ((k div 6) + 1) × 0.08 s.</summary>
    public static void SpikeWallCatch(List<Transform> listed)
    {
        var enemies = Distinct(listed);
        for (int k = 0; k < enemies.Count; k++) SpikeWall(enemies[k], (k / 6 + 1) * 0.08f);
        enemies.Clear();
    }

    static readonly List<EnemyBase> s_listed = new();

    // the enemies of a trap's list in order, each once, skipping gone entries and ones without an enemy
    static List<EnemyBase> Distinct(List<Transform> listed)
    {
        s_listed.Clear();
        for (int i = 0; i < listed.Count; i++)
        {
            var entry = listed[i];
            if (!entry.Alive() || IsRepeat(listed, i)) continue;
            var enemy = entry.GetComponent<EnemyBase>();
            if (enemy is not null) s_listed.Add(enemy);
        }
        return s_listed;
    }

    /// <summary>Whether the entry at <paramref name="index"/> already stands earlier in the list: an enemy listed twice is swept once.</summary>
    public static bool IsRepeat<T>(List<T> list, int index) where T : class
    {
        var item = list[index];
        for (int j = 0; j < index; j++)
            if (ReferenceEquals(list[j], item)) return true;
        return false;
    }

    /// <summary>A trap's collider stays off until the trap fires.</summary>
    public static void Disable(Collider? trapCollider)
    {
        if (trapCollider is not null) trapCollider.Enabled = false;
    }

    /// <summary>The crowd member a collider belongs to, or null.</summary>
    public static CharacterBody? Member(Collider other) => other.GetComponent<CharacterBody>();

    /// <summary>The enemy a collider belongs to, or null.</summary>
    public static EnemyBase? Enemy(Collider other) => other.GetComponent<EnemyBase>();
}
