namespace Ironmarch.Engine;

/// <summary>A UI component that hears of pointer events: The pointer came over the element (or one of its children).</summary>
public interface IUiPointerEnter
{
    void OnPointerEnter(UiPointerEvent e);
}
