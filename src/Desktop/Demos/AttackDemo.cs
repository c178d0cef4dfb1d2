using Ironmarch.Engine;
using Ironmarch.Game;
using Ironmarch.Platform;

namespace Ironmarch.Desktop;

/// <summary>
/// --demo attack: the game itself, where a player opens the base-building map, attacks, and
/// destroys one enemy building after another. The other entries hold the game still at one moment
/// of it, so a screenshot shows that moment whatever the machine's speed: the opponent intro, the
/// town before the first tap, and the first building falling.
/// </summary>
public static class AttackDemo
{
    public static IEnumerable<GameEntry> Entries { get; } =
    [
        Entry("attack", null),
        Entry("attack-intro", AttackDemoScript.IntroPopped),
        Entry("attack-town", AttackDemoScript.TownInView),
        Entry("attack-tap", AttackDemoScript.FirstFall),
    ];

    static GameEntry Entry(string name, float? holdAt) => GameEntry.OfGame(name, () => Enter(holdAt));

    static void Enter(float? holdAt)
    {
        Unattended();
        IronmarchGame.Start();
        var o = new SceneObject("Attack Demo");
        World.KeepAcrossLoads(o);
        o.AddComponent<AttackDemoScript>().HoldAt = holdAt;
    }

    /// <summary>No one at the window: the service settings answer the stand-ins' dialogs.</summary>
    internal static void Unattended()
    {
        var options = PlatformServices.Options;
        PlatformServices.Options = new PlatformOptions
        {
            RemoteConfigPath = options.RemoteConfigPath,
            RemoteOverrides = options.RemoteOverrides,
            Presenter = null,
            Settings = options.Settings,
        };
    }
}
