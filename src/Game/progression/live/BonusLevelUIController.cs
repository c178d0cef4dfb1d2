using System.Collections;
using System.Numerics;
using Ironmarch.Engine;
using Managers;
using Tracking;

/// <summary>
/// A bonus level's continue screen: a bar counts down while the play button offers to go on with
/// three new members; once it runs out only the no button stays. Played at the level end it
/// counts the level's earnings and plays the bonus level again.
/// </summary>
public class BonusLevelUIController : Component
{
    /// <summary>Seconds the revived crowd is out of the traps' reach.</summary>
    public const float ShieldSeconds = 1f;

    public const int RevivedMembers = 3;

    public UiImage? fillImg;
    public float duration = 5f;
    public SceneObject? timer;
    public SceneObject? noButton;
    public SceneObject? playButton;

    protected override void OnEnabled()
    {
        Show(playButton, true);
        Show(timer, true);
        Show(noButton, false);
        if (fillImg.Alive()) fillImg.FillAmount = 1f;
        StartRoutine(CountDown());
    }

    public IEnumerator CountDown()
    {
        float t = 0f;
        while (t <= 1f)
        {
            if (fillImg.Alive()) fillImg.FillAmount = 1f - t;
            yield return null;
            t += duration > 0f ? GameTime.Delta / duration : 1f;
        }
        OnTimeFinished();
    }

    public void OnTimeFinished()
    {
        Show(playButton, false);
        Show(timer, false);
        Show(noButton, true);
    }

    public void OnPlayButtonClick()
    {
        if (CrowdController.I.isLevelEnd)
        {
            var wallet = UIManager.I.score;
            if (wallet.Alive() && wallet.scoreInLevel > 0)
                Tracker.Transaction("dollar", (long)wallet.scoreInLevel, (long)wallet.progressingScore, "in_level");
            LevelManager.ReloadScene();
            return;
        }
        var control = GameControl.I;
        control.isLevelEnded = false;
        var spawner = Spawner.I;
        spawner.ResetActiveObjects();
        BodyManager.I.ClearBodies();
        spawner.AddNewStack(RevivedMembers, Vector3.Zero);
        control.gameState = GameState.InLevel;
        if (fillImg.Alive()) fillImg.FillAmount = 1f;
        control.BeforeStartButton();
        SetPlayerCollider();
    }

    public void SetPlayerCollider()
    {
        PhysicsWorld.IgnoreLayerCollision(Layers.Character, Layers.Obstacle, true);
        Tween.Delay(ShieldSeconds, static () => PhysicsWorld.IgnoreLayerCollision(Layers.Character, Layers.Obstacle, false), ignoreTimeScale: true);
        Object.SetActive(false);
    }

    static void Show(SceneObject? obj, bool active)
    {
        if (obj.Alive()) obj.SetActive(active);
    }
}
