using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>The few UI pieces the overlays are made of, in canvas units of a 1080-wide screen.</summary>
internal static class OverlayWidgets
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Paper = new(0.97f, 0.97f, 0.98f, 1f);
    public static readonly Color Ink = new(0.12f, 0.12f, 0.16f, 1f);
    public static readonly Color Accent = new(0.2f, 0.45f, 0.95f, 1f);
    public static readonly Color Muted = new(0.45f, 0.47f, 0.52f, 1f);
    public static readonly Color Night = new(0.07f, 0.08f, 0.11f, 0.94f);

    public static UiImage Box(string name, Transform parent, Color color)
    {
        var image = UiImage.Create(name, parent);
        image.Color = color;
        return image;
    }

    public static UiLabel Label(string name, Transform parent, string text, float size, Color color, bool bold = false, UiAlign align = UiAlign.MiddleCenter)
    {
        var label = UiLabel.Create(name, parent, text, size);
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        label.RichText = false;
        return label;
    }

    /// <summary>A button with a label; its rectangle is returned for placing.</summary>
    public static UiRect Button(string name, Transform parent, string text, Color color, Action onClick, float fontSize = 40f)
    {
        var button = UiButton.Create(name, parent);
        button.GetComponent<UiImage>()!.Color = color;
        Label("Label", button.Transform, text, fontSize, Color.White, bold: true).Rect.Stretch();
        button.Clicked.AddListener(onClick);
        return button.GetComponent<UiRect>()!;
    }

    /// <summary>Anchors a rectangle at one point of its parent, with its pivot there too.</summary>
    public static void Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>Spans the parent's width at the top (or bottom), with side insets and a height.</summary>
    public static void Band(UiRect rect, bool top, float inset, float offset, float height)
    {
        float y = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, y);
        rect.AnchorMax = new Vector2(1f, y);
        rect.Pivot = new Vector2(0.5f, y);
        rect.SizeDelta = new Vector2(-2f * inset, height);
        rect.AnchoredPosition = new Vector2(0f, top ? -offset : offset);
    }
}
