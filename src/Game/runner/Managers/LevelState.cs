namespace Managers;

/// <summary>State of the level manager.</summary>
public enum LevelState
{
    INIT = 0,
}
