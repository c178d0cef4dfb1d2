/*
 * Lists three fog modes; Linear is zero, so unset fields hold it.
 */
namespace Ironmarch.Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
