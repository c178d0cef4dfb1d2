namespace Ironmarch.Engine;

/// <summary>How the device reaches the internet, as far as the game knows.</summary>
public enum Reachability
{
    NotReachable,
    MobileData,
    LocalNetwork,
}
