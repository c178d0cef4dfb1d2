namespace Ironmarch.Engine;

/// <summary>A button: its <see cref="Clicked"/> listeners run on a press and release on it while it is interactable.</summary>
public sealed class UiButton : UiSelectable, IUiClick
{
    readonly UiEvent _clicked = new();

    public UiEvent Clicked => _clicked;

    public void OnClick(UiPointerEvent e)
    {
        if (IsActiveAndEnabled && IsInteractable()) _clicked.Invoke();
    }

    /// <summary>Creates a button with its background image under a parent.</summary>
    public static UiButton Create(string name, Transform? parent, string? sprite = null)
    {
        var image = UiImage.Create(name, parent, sprite);
        var button = image.AddComponent<UiButton>();
        button.TargetGraphic = image;
        return button;
    }
}
