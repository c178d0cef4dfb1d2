namespace utility.state;

/// <summary>One state of a <see cref="StateMachine"/>; its step names its successor.</summary>
public interface IState
{
    void Start();

    void Exit();

    /// <summary>One step; the next state, or null to stay.</summary>
    IState? Update();
}
