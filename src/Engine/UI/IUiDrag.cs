namespace Ironmarch.Engine;

/// <summary>A UI component that hears of pointer events: Each frame the dragging finger moves.</summary>
public interface IUiDrag
{
    void OnDrag(UiPointerEvent e);
}
