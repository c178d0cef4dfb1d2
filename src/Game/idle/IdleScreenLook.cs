using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The idle game's screens share the mine's look: earth-dark frames, gold for money, the gem
/// colours, orange for buttons that buy, purple for buttons that play an advertisement. Places are
/// canvas units of the 1080-wide reference canvas, measured from the top-left corner unless said.
/// </summary>
internal static class IdleScreenLook
{
    public static readonly Color Frame = new(0.1f, 0.08f, 0.06f, 0.92f);
    public static readonly Color FrameEdge = Color.FromHex("#6B4A2B");
    public static readonly Color Depth = Color.FromHex("#FFD866");
    public static readonly Color MoneyText = Color.FromHex("#FFE9A8");
    public static readonly Color Income = Color.FromHex("#9CFF84");
    public static readonly Color TapIncome = Color.FromHex("#FFB347");
    public static readonly Color Buy = Color.FromHex("#FF9F1C");
    public static readonly Color Rewarded = Color.FromHex("#8E5CF7");
    public static readonly Color Passive = new(0.22f, 0.24f, 0.3f, 0.6f);
    public static readonly Color Dark = Color.FromHex("#263042");
    public static readonly Color Alert = Color.FromHex("#F2413B");
    public static readonly Color Ready = Color.FromHex("#FFE14D");

    /// <summary>
    /// The mine window, what lies on it and the upgrade column beside the road are drawn at this
    /// share of the runner's screens, so that the road's gates stay in sight between them at
    /// 540x960: their canvases take <see cref="CornerReference"/>, and the places below are in its units.
    /// </summary>
    public const float CornerScale = 0.72f;
    public static readonly Vector2 CornerReference = new(1080f / CornerScale, 1920f / CornerScale);

    // the mine window (under the runner's money) and the top bar over its two strips
    public static readonly Vector2 MinePosition = new(22f, -208f);
    public static readonly Vector2 MineSize = new(420f, 650f);
    public const float MineTopStrip = 92f;
    public const float MineBottomStrip = 64f;
    public const float MineInset = 10f;

    // the upgrade column at the right edge (under the settings button) and the hammer skill button under it
    public static readonly Vector2 ColumnPosition = new(-22f, -300f);
    public const float ColumnWidth = 232f;
    public const float ColumnHeader = 60f;
    public static readonly Vector2 UpgradeSize = new(212f, 120f);
    public const float UpgradeStep = 130f;

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public const string Hammer = "idle_hammer";
    public const string LockedHammer = "idle_hammer_locked";
    public const string Worker = "idle_worker";
    public const string FreeWorker = "idle_freeworker";
    public const string Bolt = "idle_bolt";
    public const string Power = "idle_power";
    public const string Pack = "idle_pack";
    public const string Video = "idle_video";
    public const string Lock = "idle_lock";
    public const string Ring = "idle_ring";
    /// <summary>A button face that takes its colour from the image's tint.</summary>
    public const string TintButton = "idle_button";
    public const string SelectFrame = "idle_frame_select";
    public const string EquipFrame = "idle_frame_equip";
    public const string Glow = "idle_glow";
    public const string Shine = "idle_shine";

    /// <summary>The coloured picture of the hammer with that number.</summary>
    public static string HammerPicture(int number) => "idle_hammer_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The picture of a gem colour ("yellow", "red", "green", "purple", "diamond").</summary>
    public static string Gem(string colour) => "idle_gem_" + colour;

    /// <summary>Puts <paramref name="canvas"/> on the mine window's scale (see <see cref="CornerScale"/>).</summary>
    public static UiCanvas AtCornerScale(UiCanvas canvas)
    {
        canvas.ReferenceResolution = CornerReference;
        return canvas;
    }

    /// <summary>Gives the sliced frames their unstretched edges (again after every world reset).</summary>
    public static void RegisterSprites()
    {
        SpriteRegistry.Register(TintButton, border: new Vector4(40f, 48f, 40f, 40f));
        SpriteRegistry.Register(SelectFrame, border: new Vector4(40f));
        SpriteRegistry.Register(EquipFrame, border: new Vector4(40f));
    }

    /// <summary>Anchors and pivots the rectangle at one point of its parent, then sizes and moves it.</summary>
    public static UiRect Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UiPlacement.Place(rect, anchor, position, size);
        return rect;
    }

    /// <summary>A picture that takes no touches.</summary>
    public static UiImage Picture(Transform parent, string name, string? sprite, Color color)
    {
        var image = UiImage.Create(name, parent, sprite);
        image.Color = color;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A bold label with a drop shadow, so that it reads over the mine's picture and the road alike.</summary>
    public static UiLabel Text(Transform parent, string name, string text, float size, Color color, UiAlign align = UiAlign.MiddleCenter)
    {
        var label = UiLabel.Create(name, parent, text, size);
        label.Bold = true;
        label.Color = color;
        label.Alignment = align;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        label.ShadowOffset = new Vector2(size * 0.05f, -size * 0.07f);
        return label;
    }

    /// <summary>A round button: a coloured disc with an icon.</summary>
    public static UiButton Round(Transform parent, string name, Color color, string icon, float diameter, float iconShare = 0.62f)
    {
        var button = UiButton.Create(name, parent, UiLook.CircleSprite);
        ((UiImage)button.TargetGraphic!).Color = color;
        button.GetComponent<UiRect>()!.SizeDelta = new Vector2(diameter);
        float inset = diameter * (1f - iconShare) / 2f;
        var image = Picture(button.Transform, "Icon", icon, Color.White);
        image.Rect.Stretch(inset, inset, inset, inset);
        return button;
    }

    /// <summary>A sliced button of <paramref name="color"/> with a bold white caption.</summary>
    public static UiButton Tinted(Transform parent, string name, Color color, string caption, Vector2 size)
    {
        var button = UiLook.Button(parent, name, TintButton, caption, size);
        ((UiImage)button.TargetGraphic!).Color = color;
        return button;
    }

    /// <summary>A small red mark with "!" at the top-right corner of a button.</summary>
    public static SceneObject Mark(Transform parent, float size)
    {
        var mark = Picture(parent, "Notification Mark", UiLook.CircleSprite, Alert);
        Place(mark.Rect, TopRight, new Vector2(size * 0.25f, size * 0.25f), new Vector2(size));
        mark.Rect.Pivot = new Vector2(1f, 1f);
        var bang = UiLabel.Create("Bang", mark.Transform, "!", size * 0.8f);
        bang.Bold = true;
        bang.Color = Color.White;
        bang.Rect.Stretch();
        mark.Object.SetActive(false);
        return mark.Object;
    }
}
