namespace MetaProgression;

/// <summary>The outcome the town attack announces after a building is destroyed.</summary>
public enum MetaAttackState
{
    Victory = 0,
    Defeat = 1,
}
