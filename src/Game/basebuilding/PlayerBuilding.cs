namespace MetaProgression;

/// <summary>A building of the player's islands.</summary>
public class PlayerBuilding : BaseBuilding
{
}
