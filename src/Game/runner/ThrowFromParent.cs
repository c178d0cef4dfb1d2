using Ironmarch.Engine;

/// <summary>Receives the throw animation's event on a body model and fires its member's volley. (skeleton)</summary>
public class ThrowFromParent : Component
{
    public CharacterBody? CharacterBody;

    public void Throw() { }
}
