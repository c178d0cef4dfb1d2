namespace Ironmarch.Engine;

/// <summary>A UI component that hears of pointer events: The finger that went down on the element moved past the drag threshold.</summary>
public interface IUiBeginDrag
{
    void OnBeginDrag(UiPointerEvent e);
}
