using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>Scatters a section's gem drops over its blocks.</summary>
public static class GroundResourceHandler
{
    /// <summary>
    /// Block position → drops: every unit of every drop lands on a block picked at random; a
    /// position may get several units and kinds, a position without drops has no entry.
    /// </summary>
    public static Dictionary<int, List<RemoteResourceConfig>> GenerateResourceIndexes(RemoteGroundData data)
    {
        var drops = new Dictionary<int, List<RemoteResourceConfig>>();
        if (data.GroundCount <= 0) return drops;
        foreach (var config in data.ResourceList)
        {
            for (int unit = 0; unit < config.ResourceCount; unit++)
            {
                int position = Rng.Shared.Range(0, data.GroundCount);
                if (!drops.TryGetValue(position, out var list)) drops[position] = list = new List<RemoteResourceConfig>();
                var entry = list.Find(e => e.ResourceType == config.ResourceType);
                if (entry is null) list.Add(new RemoteResourceConfig { ResourceType = config.ResourceType, ResourceCount = 1 });
                else entry.ResourceCount++;
            }
        }
        return drops;
    }
}
