namespace Ironmarch.Engine;

/// <summary>A UI component that hears of pointer events: The dragging finger was lifted.</summary>
public interface IUiEndDrag
{
    void OnEndDrag(UiPointerEvent e);
}
