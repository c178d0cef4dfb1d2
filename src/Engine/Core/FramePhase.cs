namespace Ironmarch.Engine;

/// <summary>
/// The phases of one <see cref="World.Frame"/>, in the order they run, and what runs in each.
/// Systems run in the phases whose hooks they override, in <see cref="SystemOrder"/> within a phase.
/// </summary>
public enum FramePhase
{
    /// <summary>Between frames.</summary>
    Idle,

    /// <summary>Due real-time timers, then the work posted to the main thread (task continuations among it).</summary>
    MainThreadQueue,

    /// <summary>Systems' before-frame pass: <see cref="SystemOrder.Input"/>, <see cref="SystemOrder.ServiceClock"/>, <see cref="SystemOrder.DebugConsole"/>, <see cref="SystemOrder.Ui"/> (pointer events).</summary>
    BeforeFrame,

    /// <summary>
    /// Pending starts, then as many fixed physics steps as time owes (capped), each: per-step hooks,
    /// systems' step pass (<see cref="SystemOrder.Physics"/>, which raises the contact hooks),
    /// routines waiting for the step, pending starts.
    /// </summary>
    Steps,

    /// <summary>Pending starts, then per-frame hooks.</summary>
    Frame,

    /// <summary>Routines resumed.</summary>
    Routines,

    /// <summary>Systems' after-update pass: <see cref="SystemOrder.Tweens"/>, <see cref="SystemOrder.Animation"/>, <see cref="SystemOrder.Particles"/>.</summary>
    AfterUpdate,

    /// <summary>After-frame hooks.</summary>
    AfterFrame,

    /// <summary>Systems' late pass: <see cref="SystemOrder.Cameras"/>, <see cref="SystemOrder.Ui"/> (layout), <see cref="SystemOrder.Sound"/>.</summary>
    LateFrame,

    /// <summary>
    /// End-of-frame waits, due timed destroys, deferred destroys, a pending scene load (and the
    /// destroys it causes), systems' end pass (<see cref="SystemOrder.StoreFlush"/>), then the
    /// dispatch lists are compacted.
    /// </summary>
    EndOfFrame,
}
