namespace Ironmarch.Engine;

/// <summary>
/// Every system's place in the frame, first to last. Within each phase a system takes part in
/// (see <see cref="FramePhase"/>), systems run in this order; each system has a place of its own,
/// so no tie is left to which system happened to be created first. A new system takes a new
/// place here, named for what it does.
/// </summary>
public enum SystemOrder
{
    /// <summary>Before frame: samples the host's touches and keys, before anything reads them.</summary>
    Input,

    /// <summary>Before frame: the outside services' stand-ins that count real time (an advertisement's countdown), on this frame's input.</summary>
    ServiceClock,

    /// <summary>Before frame: the debug console's shortcut, on this frame's input.</summary>
    DebugConsole,

    /// <summary>Each physics step, after the per-step hooks: moves bodies and raises trigger and collision hooks.</summary>
    Physics,

    /// <summary>After update: advances tweens, after the per-frame hooks and routines that start them.</summary>
    Tweens,

    /// <summary>After update: advances animators, after tweens moved what they animate.</summary>
    Animation,

    /// <summary>After update: advances particle systems, after animation moved their emitters.</summary>
    Particles,

    /// <summary>Late frame: updates the virtual cameras and their directors, after everything moved.</summary>
    Cameras,

    /// <summary>
    /// Before frame: pointer events, after input and the debug console (which may open over the
    /// game). Late frame: fits canvases and lays out rectangles, after the cameras moved.
    /// </summary>
    Ui,

    /// <summary>Late frame: advances the voices and hands the output their volume, after the frame's hooks set it.</summary>
    Sound,

    /// <summary>End of frame: writes the stores' changes, last of all, after anything could still change a value.</summary>
    StoreFlush,
}
