using Ironmarch.Engine;

/// <summary>Receives the throw animation's event on a body model: the weapon leaves the hand.</summary>
public class ThrowFromParent : Component
{
    public CharacterBody? CharacterBody;

    public void Throw() => CharacterBody?.ShootStraight();
}
