using System.Numerics;
using _game.Scripts.UI.Utility;
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The look of the app shell's screens: cream cards with a coloured ribbon and a soft shadow over a
/// dimmed game, orange buttons for the way forward, dark ink for text. Sizes are canvas units of the
/// 1080-wide reference canvas (half of them in pixels at the default 540x960 window).
/// </summary>
public static class UiLook
{
    public static readonly Color Ink = Color.FromHex("#2B303F");
    public static readonly Color SoftInk = Color.FromHex("#6B7285");
    public static readonly Color Paper = Color.FromHex("#FBF6EC");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.28f);
    public static readonly Color Dim = new(0.03f, 0.04f, 0.08f, 0.64f);
    public static readonly Color WinRibbon = Color.FromHex("#35B869");
    public static readonly Color FailRibbon = Color.FromHex("#E2494B");
    public static readonly Color InfoRibbon = Color.FromHex("#3C86D0");

    public const float TitleSize = 80f;
    public const float BodySize = 54f;
    public const float ButtonTextSize = 62f;
    public const float SmallSize = 48f;

    public const string PanelSprite = "ui_panel";
    public const string CircleSprite = "ui_circle";
    public const string PrimaryButtonSprite = "btn_med_orange";
    public const string QuietButtonSprite = "btn_med_gray_blue";
    public const string HandSprite = "ui_hand";
    public const string StarSprite = "ui_star";
    public const string CoinSprite = "ic_coin";
    public const string CloseSprite = "ic_close";
    public const string SettingsSprite = "ic_settings";

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Gives the nine-sliced sprites their unstretched edges (again after every world reset).</summary>
    public static void RegisterSprites()
    {
        SpriteRegistry.Register(PanelSprite, border: new Vector4(52f));
        SpriteRegistry.Register(PrimaryButtonSprite, border: new Vector4(40f, 48f, 40f, 40f));
        SpriteRegistry.Register(QuietButtonSprite, border: new Vector4(40f, 48f, 40f, 40f));
    }

    /// <summary>
    /// A screen canvas of its own with a canvas group, under <paramref name="parent"/>; a hidden one
    /// starts switched off and transparent, a shown one on and opaque.
    /// </summary>
    public static UiCanvas Canvas(string name, Transform? parent, int sortOrder, bool shown)
    {
        var canvas = UiCanvas.Create(name, UiCanvasMode.ScreenSpace, sortOrder);
        if (parent is not null) canvas.Transform.SetParent(parent, worldPositionStays: false);
        canvas.AddComponent<ScreenMatchUpdater>();
        var group = canvas.AddComponent<UiGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
        canvas.Enabled = shown;
        return canvas;
    }

    /// <summary>The dimmed game behind a card; it also keeps presses from reaching what lies under it.</summary>
    public static UiImage Backdrop(Transform parent)
    {
        var dim = UiImage.Create("Backdrop", parent);
        dim.Rect.Stretch();
        dim.Color = Dim;
        return dim;
    }

    /// <summary>
    /// A cream card of <paramref name="size"/> with a shadow and a ribbon across its top edge that
    /// carries <paramref name="title"/>, in the middle of the screen's safe area; it shrinks to fit
    /// short screens. Returns the card, to put content in.
    /// </summary>
    public static UiRect Card(Transform parent, string name, Vector2 size, Color ribbon, string title)
    {
        var holder = UiRect.Create(name, SafeArea(parent));
        UiPlacement.Place(holder, Middle, Vector2.Zero, size + new Vector2(0f, 70f));
        holder.AddComponent<UiScaleToFit>();

        var shadow = Sliced(holder.Transform, "Shadow", PanelSprite, Shade);
        UiPlacement.Place(shadow.Rect, Bottom, new Vector2(0f, -14f), size);
        var card = Sliced(holder.Transform, "Card", PanelSprite, Paper);
        UiPlacement.Place(card.Rect, Bottom, Vector2.Zero, size);

        var band = Sliced(holder.Transform, "Ribbon", PanelSprite, ribbon);
        UiPlacement.Place(band.Rect, Top, Vector2.Zero, new Vector2(size.X - 80f, 150f));
        ShadowText(band.Transform, "Title", title, TitleSize).Rect().Stretch(20f, 8f, 20f, 0f);
        return card.Rect;
    }

    /// <summary>The whole screen but the strip a banner covers while one shows: content put here stays in sight.</summary>
    public static Transform SafeArea(Transform parent)
    {
        var area = UiRect.Create("Safe Area", parent);
        area.Stretch();
        var resizer = area.AddComponent<CanvasContainerResizer>();
        resizer.OffsetBottom = BootScene.BannerHeight;
        resizer.OffsetTop = 0f;
        return area.Transform;
    }

    /// <summary>A sliced button with a bold white caption.</summary>
    public static UiButton Button(Transform parent, string name, string sprite, string caption, Vector2 size)
    {
        var button = UiButton.Create(name, parent, sprite);
        ((UiImage)button.TargetGraphic!).Kind = UiImageKind.Sliced;
        button.GetComponent<UiRect>()!.SizeDelta = size;
        var text = Label(button.Transform, "Caption", caption, ButtonTextSize, Color.White, bold: true);
        text.Rect.Stretch(16f, 14f, 16f, 0f);
        return button;
    }

    /// <summary>A round button holding an icon.</summary>
    public static UiButton RoundButton(Transform parent, string name, Color color, string icon, float diameter)
    {
        var button = UiButton.Create(name, parent, CircleSprite);
        ((UiImage)button.TargetGraphic!).Color = color;
        button.GetComponent<UiRect>()!.SizeDelta = new Vector2(diameter);
        var image = UiImage.Create("Icon", button.Transform, icon);
        image.Rect.Stretch(diameter * 0.2f, diameter * 0.2f, diameter * 0.2f, diameter * 0.2f);
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>A slider: a dark rounded track, an orange fill up to the value and a white knob.</summary>
    public static UiSlider Slider(Transform parent, string name, float min, float max, bool wholeNumbers)
    {
        var track = Sliced(parent, name, PanelSprite, new Color(0.16f, 0.18f, 0.24f, 0.9f));
        track.RaycastTarget = true;
        var fill = Sliced(track.Transform, "Fill", PanelSprite, Color.FromHex("#FF9F1C"));
        fill.Rect.Stretch();
        var knob = UiImage.Create("Knob", track.Transform, CircleSprite);
        knob.RaycastTarget = false;
        knob.Rect.SizeDelta = new Vector2(76f);
        var slider = track.AddComponent<UiSlider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill.Rect;
        slider.HandleRect = knob.Rect;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }

    public static UiLabel Label(Transform parent, string name, string text, float size, Color color, bool bold = false)
    {
        var label = UiLabel.Create(name, parent, text, size);
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>Bold white text over a darker copy a little below it (titles on ribbons, hints over the game).</summary>
    public static ShadowTextComponent ShadowText(Transform parent, string name, string text, float size)
    {
        var holder = UiRect.Create(name, parent);
        var shadow = Label(holder.Transform, "Shadow", text, size, new Color(0f, 0f, 0f, 0.35f), bold: true);
        shadow.Rect.Stretch(0f, -6f, 0f, 6f);
        var normal = Label(holder.Transform, "Text", text, size, Color.White, bold: true);
        normal.Rect.Stretch();
        var component = holder.AddComponent<ShadowTextComponent>();
        component.Text = text;
        component.NormalText = normal;
        component.ShadowText = shadow;
        return component;
    }

    public static UiImage Sliced(Transform parent, string name, string sprite, Color color)
    {
        var image = UiImage.Create(name, parent, sprite);
        image.Kind = UiImageKind.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static UiRect Rect(this Component c) => c.GetComponent<UiRect>()!;

    /// <summary>
    /// The endless wiggle of an alert badge: a little bigger while turning 15 degrees, back, bigger
    /// still while turning back, back again, each step 0.3 s at an even pace.
    /// </summary>
    public static Sequence AlertWiggle(Transform icon) => Tween.Sequence()
        .Append(icon.TweenScale(1.14f, 0.3f).SetEase(Ease.Linear))
        .Join(icon.TweenLocalRotate(new Vector3(0f, 0f, 15f), 0.3f, RotateMode.Additive).SetEase(Ease.Linear))
        .Append(icon.TweenScale(1f, 0.3f).SetEase(Ease.Linear))
        .Append(icon.TweenScale(1.25f, 0.3f).SetEase(Ease.Linear))
        .Join(icon.TweenLocalRotate(new Vector3(0f, 0f, -15f), 0.3f, RotateMode.Additive).SetEase(Ease.Linear))
        .Append(icon.TweenScale(1f, 0.3f).SetEase(Ease.Linear))
        .SetLoops(-1);
}
