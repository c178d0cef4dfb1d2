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

    protected override void OnStarted() => button = FloorButton.Show(redButton, greenButton, buttonType == ThrowerButtonType.Red);

    public Transform? GetButton() => FloorButton.Look(redButton, greenButton, buttonType == ThrowerButtonType.Red);

    protected override void OnTriggerEntered(Collider other)
    {
        if (isPlayedOnce || TrapKills.Member(other) is null) return;
        isPlayedOnce = true;
        obstacle?.Shoot();
        buttonPushSequence = FloorButton.Push(button);
    }
}
