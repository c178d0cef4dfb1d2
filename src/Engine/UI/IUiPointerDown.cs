namespace Ironmarch.Engine;

/// <summary>A UI component that hears of pointer events: The finger went down on the element.</summary>
public interface IUiPointerDown
{
    void OnPointerDown(UiPointerEvent e);
}
