/*
 * Tells a balloon still filling, which counts as Empty, from a full one.
 */
namespace MetaProgression;

public enum BalloonState
{
    Empty = 0,
    Full = 1,
}
