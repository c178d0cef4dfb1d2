namespace Ironmarch.Engine;

/// <summary>Where the world is within a frame; documented order of <see cref="World.Frame"/>.</summary>
public enum FramePhase
{
    Idle,
    MainThreadQueue,
    BeforeFrame,
    Steps,
    Frame,
    Routines,
    AfterUpdate,
    AfterFrame,
    LateFrame,
    EndOfFrame,
}
