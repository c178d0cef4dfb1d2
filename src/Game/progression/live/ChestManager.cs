using _crowd.KestrelPackages.KestrelCore.Runtime;
using Save;

namespace Chest;

/// <summary>
/// The keys the player holds, carried from level to level: the level starts from the saved count
/// and the next-level step saves it again. Today no level places a key and the chest room is not
/// built, so the count only carries over.
/// </summary>
public class ChestManager : Singleton<ChestManager>
{
    public int collectedKeyCountOnLevel;

    protected override void OnStarted() => collectedKeyCountOnLevel = SaveManager.I.collectedKeyCount;
}
