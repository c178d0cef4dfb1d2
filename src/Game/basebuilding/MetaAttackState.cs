namespace MetaProgression;

/// <summary>The outcome announced after a building falls; the town attack has no defeat.</summary>
public enum MetaAttackState
{
    Victory = 0,
    Defeat = 1,
}
