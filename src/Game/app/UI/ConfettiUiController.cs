/*
 * Replays a set of particle systems on request and keeps one controller reachable through a static
 * property. The first component created claims Instance; a later one logs an error and destroys
 * itself while the first is alive. At start every living system is stopped, so nothing bursts
 * before Play.
 */
using Ironmarch.Engine;

namespace _game.Scripts.UI.Utility;

/// <summary>The scene's one confetti burst: stopped at start, replayed from its beginning on <see cref="Play"/>.</summary>
public class ConfettiUiController : Component
{
    public static ConfettiUiController? Instance { get; private set; }

    public ParticleSystem[] Confetti = [];

    static ConfettiUiController() => World.OnReset(ResetInstance);

    static void ResetInstance() => Instance = null;

    protected override void OnCreated()
    {
        if (Instance.Alive())
        {
            Log.Error("Multiple confetti controllers found. Make sure you have no duplicates.");
            World.Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnStarted() => Stop();

    public void Play()
    {
        foreach (var system in Confetti)
        {
            if (!system.Alive()) continue;
            // Rewinding to time zero first makes a call during a running burst start over instead
            // of carrying on.
            system.Simulate(0f, withChildren: true, restart: true);
            system.Play();
        }
    }

    public void Stop()
    {
        foreach (var system in Confetti)
            if (system.Alive()) system.Stop();
    }
}
