using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using Common.Runtime.Scripts;
using Ironmarch.Engine;

namespace _game.Scripts.Core;

// Minimal stand-in until its owner lands it.
/// <summary>The template game manager: the level hub's bridge between the games of the gameplay scene.</summary>
public class GameManager : OrbaGameManager
{
    static GameManager? s_instance;

    public bool ShowCanvas = true;

    public static GameManager? Instance
    {
        get
        {
            if (!s_instance.Alive()) s_instance = World.FindFirst<GameManager>();
            return s_instance;
        }
    }

    protected override void OnStarted()
    {
        TimeManager.Instance?.Initialize();
        CameraManager.Instance?.Initialize();
        LevelManager.Instance?.Initialize();
        PlayerContainer.Instance?.Initialize();
    }

    public void PauseGameplay()
    {
        PlayerContainer.Instance?.StopAnimations();
        TimeManager.Instance?.StopTimer();
    }

    public void UnpauseGamePlay()
    {
        PlayerContainer.Instance?.StartAnimations();
        TimeManager.Instance?.StartTimer();
    }

    public bool IsMetaOpen() => false;

    /// <summary>Whether the base-building layer is unlocked.</summary>
    public bool IsMetaActive() => false;

    /// <summary>Pauses the idle game and opens the base-building map.</summary>
    public void OnMetaOpen() { }

    public override void OnLevelInitialized() => LevelInitialized();

    public override void OnLevelStarted() => LevelStart();

    public override void OnLevelCompleted() => LevelComplete();

    public override void OnLevelFailed() => LevelFail();
}
