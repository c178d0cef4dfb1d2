using Ironmarch.Engine;

/// <summary>A floor button that fires a road trap when the crowd runs over it. (skeleton)</summary>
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
    public Sequence? buttonPushSequence;
    public Transform? button;
    public bool isPlayedOnce;

    public Transform? GetButton() => null;
}
