/*
 * Lists two light kinds; Directional is zero and Light's initial Kind.
 */
namespace Ironmarch.Engine;

public enum LightKind
{
    Directional,
    Point,
}
