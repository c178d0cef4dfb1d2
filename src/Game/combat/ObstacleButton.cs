using Ironmarch.Engine;

/// <summary>
/// A floor button that fires a road trap: every crowd member that runs over it asks the trap to
/// fire (a trap fires once); the push plays on the first only.
/// </summary>
public class ObstacleButton : Component
{
    public enum ButtonType
    {
        Green = 0,
        Red = 1,
    }

    public ButtonType buttonType;
    public Obstacle? obstacle;
    public ObstacleBase? ObstacleBase;
    public SceneObject? redButton;
    public SceneObject? greenButton;
    public TweenHandle buttonPushSequence;
    public Transform? button;
    public bool isPlayedOnce;

    protected override void OnStarted() => button = FloorButton.Show(redButton, greenButton, buttonType == ButtonType.Red);

    public Transform? GetButton() => FloorButton.Look(redButton, greenButton, buttonType == ButtonType.Red);

    protected override void OnTriggerEntered(Collider other)
    {
        if (TrapKills.Member(other) is null) return;
        if (obstacle is not null) obstacle.ActivateObstacle();
        else ObstacleBase?.GetComponent<IObstacleActivate>()?.ActivateObstacle();
        if (isPlayedOnce) return;
        isPlayedOnce = true;
        buttonPushSequence = FloorButton.Push(button);
    }
}
