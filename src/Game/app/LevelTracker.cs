using Ironmarch.Engine;

namespace PublisherIntegration;

/// <summary>Marks in the log where each scene's life begins and ends.</summary>
public class LevelTracker : Component
{
    protected override void OnStarted() => Log.Info("tracker start");

    protected override void OnDestroyed() => Log.Info("tracker finish");
}
