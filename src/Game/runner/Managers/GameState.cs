namespace Managers;

/// <summary>State of the delayed-call manager; unrelated to the level flow's game mode.</summary>
public enum GameState
{
    INIT = 0,
}
