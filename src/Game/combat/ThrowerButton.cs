using Ironmarch.Engine;

/// <summary>The floor button that fires a thrower group: the first crowd member on it fires, later ones change nothing.</summary>
public class ThrowerButton : Component
{
    public ThrowerButtonType buttonType;
    public ThrowerObstacleManager? obstacle;
    public SceneObject? redButton;
    public SceneObject? greenButton;
    public TweenHandle buttonPushSequence;
    public Transform? button;
    public bool isPlayedOnce;

    protected override void OnStarted()
    {
        button = GetButton();
        redButton?.SetActive(buttonType == ThrowerButtonType.Red);
        greenButton?.SetActive(buttonType == ThrowerButtonType.Green);
    }

    public Transform? GetButton() => (buttonType == ThrowerButtonType.Red ? redButton : greenButton)?.Transform;

    protected override void OnTriggerEntered(Collider other)
    {
        if (isPlayedOnce || TrapKills.Member(other) is null) return;
        isPlayedOnce = true;
        obstacle?.Shoot();
        if (button is not null) buttonPushSequence = Tween.Sequence().SetTarget(button).Append(button.TweenLocalMoveZ(-0.08f, 0.12f));
    }
}
