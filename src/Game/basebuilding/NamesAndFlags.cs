using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>The opponents, one per cleared enemy island; the list starts over once every one was met.</summary>
public class NamesAndFlags : Component
{
    public List<MetaHitOpponent> metaHitOpponents = new();

    public MetaHitOpponent GetOpponentFromIndex(int index)
    {
        if (index >= metaHitOpponents.Count)
        {
            MetaProgression.I.metaSaveManager?.SaveTotalDestroyedEnemyIslandCount(0);
            index = 0;
        }
        return metaHitOpponents[index];
    }
}
