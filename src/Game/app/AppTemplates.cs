/*
 * Registers a factory for the level tracker under a path that BootScene looks up, so Register has
 * to run before BootScene.Build.
 */
using Ironmarch.Engine;
using PublisherIntegration;

namespace Ironmarch.Game;

/// <summary>The app shell's templates (see <see cref="IronmarchGame"/>).</summary>
public static class AppTemplates
{
    public const string LevelTrackerPath = "Prefabs/LevelTracker";

    public static void Register()
    {
        Templates.Register(LevelTrackerPath, () =>
        {
            var tracker = new SceneObject("LevelTracker");
            tracker.AddComponent<LevelTracker>();
            return tracker;
        });
    }
}
