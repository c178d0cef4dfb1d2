using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>The UI's pointer state for game code: is the pointer over UI, which element is selected.</summary>
public static class UiEvents
{
    static UiSystem? System => World.FindSystem<UiSystem>();

    /// <summary>The pointer is over an element that takes input (as of this frame's start).</summary>
    public static bool IsPointerOverUi => System?.IsPointerOverUi ?? false;

    /// <summary>The same question for any screen position, asked now.</summary>
    public static bool IsOverUi(Vector2 screen) => UiSystem.Raycast(screen) is not null;

    /// <summary>The element last pressed that can be selected (null after a press on nothing).</summary>
    public static SceneObject? Selected => System?.Selected;

    public static void SetSelected(SceneObject? element) => World.GetSystem<UiSystem>().Selected = element;

    public static SceneObject? Hovered => System?.Hovered;
}
