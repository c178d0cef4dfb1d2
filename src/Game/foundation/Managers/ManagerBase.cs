using Ironmarch.Engine;
using utility.singleton;

namespace Managers;

/// <summary>
/// Base of the runner managers: a find-or-create singleton holding one state of an enumeration,
/// raising <see cref="OnStateChange"/> on every assignment and told of every scene load while enabled.
/// </summary>
public abstract class ManagerBase<T, StateType> : Singleton<T>
    where T : ManagerBase<T, StateType>
    where StateType : struct, Enum
{
    Action<Scene, SceneLoadMode>? _sceneLoaded;

    /// <summary>The current state; starts at the enumeration's value 0.</summary>
    public StateType state { get; protected set; }

    public event OnStateChangeHandler? OnStateChange;

    /// <summary>Stores the state and raises the change event, also when the state is unchanged.</summary>
    public virtual void SetState(StateType newState)
    {
        state = newState;
        OnStateChange?.Invoke();
    }

    protected virtual void OnSceneLoaded(Scene scene, SceneLoadMode mode) { }

    protected override void OnEnabled()
    {
        _sceneLoaded ??= OnSceneLoaded;
        Scenes.Loaded += _sceneLoaded;
    }

    protected override void OnDisabled()
    {
        if (_sceneLoaded is not null) Scenes.Loaded -= _sceneLoaded;
    }
}
