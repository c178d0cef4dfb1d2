using _crowd.KestrelPackages.KestrelCore.Runtime;

namespace Chest;

/// <summary>Road keys and the chest room. (skeleton)</summary>
public class ChestManager : Singleton<ChestManager>
{
    public int collectedKeyCountOnLevel;
}
