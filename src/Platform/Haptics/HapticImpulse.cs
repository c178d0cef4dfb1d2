/*
 * Names the impulses that callers choose from and the history records.
 */
namespace Ironmarch.Platform;

public enum HapticImpulse
{
    Light,
    Medium,
    Heavy,
    Soft,
    Selection,
    Failure,
}
