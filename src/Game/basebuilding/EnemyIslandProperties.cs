using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>An enemy island and its buildings, in the order the attack sets them up.</summary>
public class EnemyIslandProperties
{
    public SceneObject? islandObject;
    public List<AttackButtonAndBuilding> attackButtonsAndBuildings = new();
}
