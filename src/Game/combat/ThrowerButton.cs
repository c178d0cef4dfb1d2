using Ironmarch.Engine;

/// <summary>The floor button that fires a thrower group. (skeleton)</summary>
public class ThrowerButton : Component
{
    public ThrowerButtonType buttonType;
    public ThrowerObstacleManager? obstacle;
    public SceneObject? redButton;
    public SceneObject? greenButton;
    public Sequence? buttonPushSequence;
    public Transform? button;
    public bool isPlayedOnce;

    public Transform? GetButton() => null;
}
