using Ironmarch.Engine;

/// <summary>What the trap button and the thrower button share: one of their two looks is shown, and the push moves it down.</summary>
public static class FloorButton
{
    public static Transform? Look(SceneObject? red, SceneObject? green, bool isRed) => (isRed ? red : green)?.Transform;

    /// <summary>Shows only the chosen look and returns it.</summary>
    public static Transform? Show(SceneObject? red, SceneObject? green, bool isRed)
    {
        red?.SetActive(isRed);
        green?.SetActive(!isRed);
        return Look(red, green, isRed);
    }

    public static TweenHandle Push(Transform? button) =>
        button is null ? default : Tween.Sequence().SetTarget(button).Append(button.TweenLocalMoveZ(-0.08f, 0.12f));
}
