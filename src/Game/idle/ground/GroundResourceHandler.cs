using _game.SOs;

namespace _game.Scripts.Managers;

/// <summary>Scatters a section's gem drops over its blocks.</summary>
public static class GroundResourceHandler
{
    public static Dictionary<int, List<RemoteResourceConfig>> GenerateResourceIndexes(RemoteGroundData data) => new();
}
