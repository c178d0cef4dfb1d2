/*
 * Tells history entries apart: a one-shot, a timed vibration or its early end.
 */
namespace Ironmarch.Platform;

public enum HapticAction
{
    Impulse,
    Continuous,
    Stop,
}
