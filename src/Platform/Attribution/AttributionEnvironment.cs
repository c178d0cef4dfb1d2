/*
 * Names the environment that an attribution start is logged with.
 */
namespace Ironmarch.Platform;

public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
