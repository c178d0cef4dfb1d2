using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>The shooting attack; the fixed configuration never selects it. (skeleton)</summary>
public class MetaAttackShootManager : MetaAttackManager
{
    public List<SceneObject> spawnedEnemies = new();
    public List<SceneObject> SpawnedPlayers = new();

    public void StartBattle() { }

    public void KillEnemy() { }
}
