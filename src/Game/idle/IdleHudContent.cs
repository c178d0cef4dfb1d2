using System.Numerics;
using _game.Scripts.Ui;
using _game.Scripts.UI;
using _game.Scripts.UI.Inventory;
using _game.SOs;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;
using static Ironmarch.Game.IdleScreenLook;

namespace Ironmarch.Game;

/// <summary>
/// The idle HUD's effects: money and gem texts that float up where the hit or the drop happened
/// (on a canvas just over the mine window, letting touches through), the unlock banners that slide
/// down at the top of the screen, and the two first-purchase tutorials.
/// </summary>
internal static class IdleHudContent
{
    public const int EffectsOrder = 6;
    public const int BannerOrder = 35;

    public static void Build(MoneyEffectController money, GemEffectController gems, NotificationAnimController banners)
    {
        var effects = AtCornerScale(PassThrough("Idle Effects", EffectsOrder));
        money.m_parent = effects.Transform;
        money.m_hitTextTemplate = Floating("Hit Money", 46f, Ready, yOffset: 10f, rise: 90f, delay: 0.25f, duration: 0.8f);
        money.m_groundTextTemplate = Floating("Section Money", 64f, IdleScreenLook.Income, yOffset: 0f, rise: 0f, delay: 0.9f, duration: 1.8f);

        gems.m_parent = effects.Transform;
        gems.m_gemEffectTemplate = Templates.Create("Gem Fly-in", BuildGem).GetComponent<GemEffect>();
        foreach (var type in Enum.GetValues<ResourceType>()) gems.m_gemSprite.Add(SpriteRegistry.Get(Gem(ColourOf(type))));

        var top = PassThrough("Idle Banners", BannerOrder);
        banners.m_parent = top.Transform;
        banners.m_characterNotificationPopup = Banner("Worker Banner", Color.FromHex("#2E5C9A"));
        banners.m_groundNotificationPopup = Banner("Ground Banner", Color.FromHex("#6B4A2B"));
    }

    static string ColourOf(ResourceType type) => type switch
    {
        ResourceType.ResourceYellow => "yellow",
        ResourceType.ResourceRed => "red",
        ResourceType.ResourceGreen => "green",
        ResourceType.ResourcePurple => "purple",
        _ => "diamond",
    };

    static UiCanvas PassThrough(string name, int order)
    {
        var canvas = UiCanvas.Create(name, UiCanvasMode.ScreenSpace, order);
        var group = canvas.AddComponent<UiGroup>();
        group.Interactable = group.BlocksRaycasts = false;
        return canvas;
    }

    static MoneyText Floating(string name, float size, Color color, float yOffset, float rise, float delay, float duration) =>
        Templates.Create(name, o =>
        {
            var rect = o.AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(320f, size * 1.4f);
            var text = o.AddComponent<MoneyText>();
            text.m_canvasGroup = o.AddComponent<UiGroup>();
            text.m_textField = Text(o.Transform, "Text", "", size, color);
            text.m_textField.Rect.Stretch();
            text.m_yOffset = yOffset;
            text.m_targetYPos = rise;
            text.m_alphaDelay = delay;
            text.m_duration = duration;
        }).GetComponent<MoneyText>()!;

    static void BuildGem(SceneObject o)
    {
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(200f, 70f);
        var effect = o.AddComponent<GemEffect>();
        effect.m_canvasGroup = o.AddComponent<UiGroup>();
        effect.m_gemImage = Picture(o.Transform, "Gem", null, Color.White);
        Place(effect.m_gemImage.Rect, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f));
        effect.m_textField = Text(o.Transform, "Text", "", 48f, Color.White, UiAlign.MiddleLeft);
        Place(effect.m_textField.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 70f));
        effect.m_yOffset = 40f;
        effect.m_targetYPos = 110f;
        effect.m_scaleUp = 0.25f;
        effect.m_alphaDelay = 0.5f;
        effect.m_duration = 0.9f;
    }

    // a wide banner at the top of the screen with a picture on its left; it waits 420 units higher, out of sight
    static NotificationPopup Banner(string name, Color color) =>
        Templates.Create(name, o =>
        {
            var rect = o.AddComponent<UiRect>();
            Place(rect, Top, new Vector2(0f, -290f), new Vector2(900f, 190f));
            var face = o.AddComponent<UiImage>();
            face.SpriteName = UiLook.PanelSprite;
            face.Kind = UiImageKind.Sliced;
            face.Color = color;
            face.RaycastTarget = false;
            var popup = o.AddComponent<NotificationPopup>();
            popup.m_canvasGroup = o.AddComponent<UiGroup>();
            popup.m_yOffset = 480f;
            popup.m_unlockItemImage = Picture(o.Transform, "Picture", null, Color.White);
            Place(popup.m_unlockItemImage.Rect, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(140f));
            popup.m_unlockText = Text(o.Transform, "Words", "", 54f, Color.White);
            popup.m_unlockText.Rect.Stretch(170f, 10f, 24f, 10f);
            popup.m_unlockText.AutoSize = true;
            popup.m_unlockText.MinFontSize = 34f;
            popup.m_unlockText.MaxFontSize = 54f;
        }).GetComponent<NotificationPopup>()!;

    /// <summary>
    /// The two tutorials: each dims the mine window (the runner beside it stays in sight and takes
    /// its touches), says on it what to do and points a hand at its own working copy of the upgrade
    /// button, laid exactly over the real one.
    /// </summary>
    public static void Tutorial(UiCanvas canvas, TutorialUiController tutorial)
    {
        tutorial.m_workerTutorial = Overlay(canvas.Transform, "Worker Tutorial", DataType.NewWorker, "HIRE YOUR\nFIRST WORKER!", out tutorial.m_workerButton);
        tutorial.m_mergeTutorial = Overlay(canvas.Transform, "Merge Tutorial", DataType.Merge, "MERGE 3 WORKERS\nINTO A\nSTRONGER ONE!", out tutorial.m_mergeButton);
    }

    static UiGroup Overlay(Transform root, string name, DataType type, string words, out IncrementalButtonSetter button)
    {
        var overlay = UiRect.Create(name, root);
        overlay.Stretch();
        var group = overlay.AddComponent<UiGroup>();
        group.Alpha = 0f;
        group.Interactable = group.BlocksRaycasts = false;
        var dim = Picture(overlay.Transform, "Dim", null, new Color(0.03f, 0.04f, 0.08f, 0.55f));
        Place(dim.Rect, TopLeft, MinePosition, MineSize);

        int index = Array.FindIndex(IdleMainCanvasContent.Lines, l => l.Type == type);
        var (_, title) = IdleMainCanvasContent.Lines[index];
        var at = IdleMainCanvasContent.UpgradeScreenPosition(index);
        button = IdleMainCanvasContent.UpgradeButton(overlay.Transform, type, title);
        Place(button.GetComponent<UiRect>()!, TopRight, at, UpgradeSize);

        // the words on the dimmed picture, under the top bar's strip
        var bubble = UiLook.Sliced(overlay.Transform, "Bubble", UiLook.PanelSprite, UiLook.Paper);
        Place(bubble.Rect, TopLeft, MinePosition + new Vector2(MineInset, -MineTopStrip - 150f), new Vector2(MineSize.X - 2f * MineInset, 190f));
        var say = UiLook.Label(bubble.Transform, "Words", words, 48f, UiLook.Ink, bold: true);
        say.Rect.Stretch(16f, 10f, 16f, 10f);
        say.AutoSize = true;
        say.MinFontSize = 30f;
        say.MaxFontSize = 48f;

        // the fingertip on the button's coin, the hand below it, clear of the price
        var hand = UiImage.Create("Hand", overlay.Transform, UiLook.HandSprite);
        hand.RaycastTarget = false;
        Place(hand.Rect, TopRight, at + new Vector2(-UpgradeSize.X + 40f, -UpgradeSize.Y + 30f), new Vector2(200f));
        hand.Rect.Pivot = TemplateCanvases.Fingertip;
        return group;
    }
}
