namespace MetaProgression;

/// <summary>The town attack on an enemy island. (skeleton)</summary>
public class MetaAttackDestroyTownManager : MetaAttackManager
{
    /// <summary>The outcome after a destroyed building while the enemy island still stands.</summary>
    public static Action<MetaAttackState>? onMetaAttackStateChange;

    public List<EnemyIslandProperties> enemyIslandProperties = new();
    public bool isBattleStarted;

    static MetaAttackDestroyTownManager() => Ironmarch.Engine.World.OnReset(() => onMetaAttackStateChange = null);

    public void StartBattle() { }

    /// <summary>Clears the battle and returns to the map.</summary>
    public void EndBattle(bool isRestart) { }
}
