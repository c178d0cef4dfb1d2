namespace Ironmarch.Engine;

/// <summary>
/// An engine service that takes part in the frame (input, physics, tweens, animation, cameras).
/// One instance per type per world, created on first <see cref="World.GetSystem{T}"/>. It runs in
/// the phases whose passes it overrides, at its place in <see cref="SystemOrder"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>This system's place in the frame; no two systems share one.</summary>
    public abstract SystemOrder Order { get; }

    /// <summary><see cref="FramePhase.BeforeFrame"/>: start of the frame, after the main-thread queue.</summary>
    protected internal virtual void BeforeFrame() { }

    /// <summary><see cref="FramePhase.Steps"/>: each physics step, after the per-step hooks.</summary>
    protected internal virtual void Step(float deltaTime) { }

    /// <summary><see cref="FramePhase.AfterUpdate"/>: after the per-frame hooks and routines.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary><see cref="FramePhase.LateFrame"/>: after the after-frame hooks.</summary>
    protected internal virtual void LateFrame() { }

    /// <summary><see cref="FramePhase.EndOfFrame"/>: last thing of the frame, after deferred destroys and scene loads.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>The world is being reset; drop all state.</summary>
    protected internal virtual void Shutdown() { }
}
