/*
 * Holds the named demos in one list, both engine scenes registered at index 0 and entries that
 * start the game itself, for listing and lookup.
 */
namespace Ironmarch.Desktop;

/// <summary>Engine demo scenes, runnable with --demo NAME.</summary>
public static class DemoCatalogue
{
    static readonly List<GameEntry> s_entries =
    [
        new GameEntry("road", RoadDemo.Register, 0),
        new GameEntry("ui", UiDemo.Register, 0),
        new GameEntry("services", ServicesDemo.Register, 0),
        new GameEntry("showcase", ShowcaseDemo.RegisterShowcase, 0),
        new GameEntry("crowd", ShowcaseDemo.RegisterCrowd, 0),
        FightDemo.Entry,
        .. AttackDemo.Entries,
        OnboardingDemo.Entry,
    ];

    public static IEnumerable<string> Names => s_entries.Select(e => e.Name);

    /// <summary>
    /// Ignores case and returns null for an unknown name.
    /// </summary>
    public static GameEntry? Find(string name) => s_entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));
}
