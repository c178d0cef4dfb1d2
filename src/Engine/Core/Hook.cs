namespace Ironmarch.Engine;

/// <summary>The overridable hooks of <see cref="Component"/> whose dispatch depends on an override.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    Frame = 1 << 0,
    Step = 1 << 1,
    AfterFrame = 1 << 2,
    AppPause = 1 << 3,
    AppFocus = 1 << 4,
    AppQuit = 1 << 5,
    TriggerEntered = 1 << 6,
    TriggerStaying = 1 << 7,
    TriggerExited = 1 << 8,
    CollisionEntered = 1 << 9,
    CollisionStaying = 1 << 10,
    CollisionExited = 1 << 11,
    Contacts = TriggerEntered | TriggerStaying | TriggerExited | CollisionEntered | CollisionStaying | CollisionExited,
}
