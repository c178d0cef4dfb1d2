namespace Ironmarch.Engine;

/// <summary>A UI component that hears of pointer events: Down and up on the same element, without a drag taken by another element in between.</summary>
public interface IUiClick
{
    void OnClick(UiPointerEvent e);
}
