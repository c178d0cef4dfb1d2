namespace Ironmarch.Engine;

/// <summary>
/// An engine service that takes part in the frame (input, physics, tweens, animation, cameras).
/// One instance per type per world, created on first <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, after the main-thread queue (input sampling).</summary>
    protected internal virtual void BeforeFrame() { }

    /// <summary>Each physics step, after the per-step hooks.</summary>
    protected internal virtual void Step(float deltaTime) { }

    /// <summary>After per-frame hooks and routines (tweens, animation).</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After the after-frame hooks (camera blending).</summary>
    protected internal virtual void LateFrame() { }

    /// <summary>Last thing of the frame, after deferred destroys and scene loads.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>The world is being reset; drop all state.</summary>
    protected internal virtual void Shutdown() { }
}
