namespace MetaProgression;

/// <summary>The town attack on an enemy island. (skeleton)</summary>
public class MetaAttackDestroyTownManager : MetaAttackManager
{
    public bool isBattleStarted;

    public void StartBattle() { }

    public void EndBattle() { }
}
