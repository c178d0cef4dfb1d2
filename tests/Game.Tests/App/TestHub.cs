using Common.Runtime.Scripts;

namespace Ironmarch.Game.Tests.App;

/// <summary>A level hub that records its virtual calls and raises the hub's events as the game's own does.</summary>
public sealed class TestHub : OrbaGameManager
{
    public readonly List<string> Calls = new();

    public override void OnLevelInitialized()
    {
        Calls.Add("initialized");
        LevelInitialized();
    }

    public override void OnLevelStarted()
    {
        Calls.Add("started");
        LevelStart();
    }

    public override void OnLevelCompleted()
    {
        Calls.Add("completed");
        LevelComplete();
    }

    public override void OnLevelFailed()
    {
        Calls.Add("failed");
        LevelFail();
    }
}
