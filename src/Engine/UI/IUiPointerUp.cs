namespace Ironmarch.Engine;

/// <summary>A UI component that hears of pointer events: The finger that went down on the element was lifted (wherever it is now).</summary>
public interface IUiPointerUp
{
    void OnPointerUp(UiPointerEvent e);
}
