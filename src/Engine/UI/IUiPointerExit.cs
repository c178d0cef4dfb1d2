namespace Ironmarch.Engine;

/// <summary>A UI component that hears of pointer events: The pointer left the element and its children.</summary>
public interface IUiPointerExit
{
    void OnPointerExit(UiPointerEvent e);
}
