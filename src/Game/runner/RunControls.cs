using Ironmarch.Engine;
using Kestrel.RunnerTemplate;

/// <summary>
/// The player's hands on the run. While the start screen shows, a press on the road (not on a
/// button) or a run key starts the level: the crowd runs and shoots and the start screen goes.
/// From then on a sideways drag or the arrow keys (A and D too) steer the crowd root until the
/// crowd forms up at the level end or the level has its outcome.
/// </summary>
public class RunControls : Component
{
    public MovementController? movementController;
    /// <summary>The start screen (prompt, drag hint, upgrade buttons); the run starts only while it shows.</summary>
    public SceneObject? startScreen;
    /// <summary>Road units per second while a steering key is held.</summary>
    public float keySteerSpeed = 9f;

    GameControl? _control;

    protected override void OnStarted() => _control = GameControl.I;

    protected override void OnFrame()
    {
        var control = _control;
        if (!control.Alive() || control.isLevelEnded || !movementController.Alive()) return;
        if (!control.isLevelStarted)
        {
            if (CanStart(control) && StartAsked()) StartRun();
            return;
        }
        if (!movementController.canPlayerMove) return;
        Steer();
    }

    /// <summary>Starts the run: the anchor moves off, the crowd takes its running look and starts shooting.</summary>
    public void StartRun()
    {
        var control = _control ?? GameControl.I;
        if (control.isLevelStarted || control.isLevelEnded) return;
        control.isLevelStarted = true;
        if (startScreen.Alive()) startScreen.SetActive(false);
        var bodies = BodyManager.I;
        bodies.SetAnims();
        bodies.StartShooting();
    }

    // only an ordinary or bonus run waits for the start, and only while its start screen is up
    bool CanStart(GameControl control) =>
        control.gameState is GameState.StartScreen or GameState.InLevel
        && (startScreen is null || startScreen.ActiveInHierarchy);

    static bool StartAsked()
    {
        var finger = Gestures.FirstFinger;
        if (finger is not null && finger.Down && !finger.StartedOverUi) return true;
        return GameInput.GetKeyDown(Key.Space) || GameInput.GetKeyDown(Key.Up) || GameInput.GetKeyDown(Key.W)
            || SteerKey() != 0;
    }

    void Steer()
    {
        var movement = movementController!;
        var finger = Gestures.FirstFinger;
        if (finger is not null && !finger.StartedOverUi) movement.MovePlayerHorizontally();
        int keys = SteerKey();
        if (keys == 0) return;
        if (movement.spawner.Alive() && movement.spawner.isJumping) return;
        movement.MoveSideways(keys * keySteerSpeed * GameTime.Delta);
    }

    // -1 left, +1 right, 0 for neither or both
    static int SteerKey()
    {
        int right = GameInput.GetKey(Key.Right) || GameInput.GetKey(Key.D) ? 1 : 0;
        int left = GameInput.GetKey(Key.Left) || GameInput.GetKey(Key.A) ? 1 : 0;
        return right - left;
    }
}
