namespace _game.Scripts.Controllers;

/// <summary>The worker animator's parameter names.</summary>
public class AnimKeys
{
    public string Hit = "hit";
    public string Transition = "transition";
    public string Idle = "idle";
}
