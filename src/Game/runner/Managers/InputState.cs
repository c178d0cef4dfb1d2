namespace Managers;

/// <summary>State of the input manager.</summary>
public enum InputState
{
    INIT = 0,
}
