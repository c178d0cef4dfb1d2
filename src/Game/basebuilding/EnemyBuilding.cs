namespace MetaProgression;

/// <summary>A building of an enemy island.</summary>
public class EnemyBuilding : BaseBuilding
{
}
