using Ironmarch.Engine;

/// <summary>Receives the throw animation's event on a body model: the weapon leaves the hand.</summary>
public class ThrowFromParent : Component
{
    public CharacterBody? CharacterBody;

    // the level-end stance plays this event for every member: only a thrower's weapon leaves the hand by it
    public void Throw()
    {
        if (CharacterBody is { shootingMode: YearManager.ShootingType.Throw }) CharacterBody.ShootStraight();
    }
}
