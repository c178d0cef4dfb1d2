using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>Lays out the screens that the scene builders make in code.</summary>
internal static class UiPlacement
{
    /// <summary>Anchors and pivots the rectangle at one point of its parent, then sizes and moves it.</summary>
    public static void Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
