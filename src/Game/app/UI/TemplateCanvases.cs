using System.Numerics;
using _game.Scripts.UI.Canvases;
using _game.Scripts.UI.Core;
using Ironmarch.Engine;
using _game.Scripts.UI.Utility.TutorialsOrba;
using OrbaSettingsUI.Scripts.Settings;

namespace Ironmarch.Game;

/// <summary>
/// Builds the template canvases of the gameplay scene under one parent, which carries the UI
/// manager: the fail and success screens and the two gesture hints, all hidden until shown.
/// </summary>
public static class TemplateCanvases
{
    /// <summary>Sort orders: hints over screens over the settings button; the game's HUD sits below all of them.</summary>
    public const int SettingsOrder = 10;
    public const int ScreenOrder = 20;
    public const int HintOrder = 30;
    public const int EffectOrder = 40;

    /// <summary>The hand sprite's fingertip, as a fraction of the picture (the point that touches the screen).</summary>
    public static readonly Vector2 Fingertip = new(0.41f, 0.825f);

    /// <summary>Creates the parent with its UI manager and every template canvas under it.</summary>
    public static UiManager Build()
    {
        UiLook.RegisterSprites();
        var parent = new SceneObject("Template Canvases");
        var manager = parent.AddComponent<UiManager>();
        manager.m_canvasParent = parent;
        var t = parent.Transform;
        Fail(t);
        Success(t);
        Intro(t);
        SwipeToPlay(t);
        Settings(t);
        GestureTutorial(t);
        ResourceFlyIn(t);
        return manager;
    }

    public static FailCanvasController Fail(Transform parent)
    {
        var card = ResultScreen<FailCanvasController>(parent, "Fail", UiLook.FailRibbon, "LEVEL FAILED",
            "So close! Give it another go.", "TRY AGAIN", out var controller, out var button);
        controller.ActionButton = button;
        var badge = UiImage.Create("Badge", card, UiLook.CircleSprite);
        badge.Color = UiLook.FailRibbon;
        badge.RaycastTarget = false;
        UiPlacement.Place(badge.Rect, UiLook.Top, new Vector2(0f, -130f), new Vector2(220f));
        var cross = UiImage.Create("Cross", badge.Transform, UiLook.CloseSprite);
        cross.Rect.Stretch(50f, 50f, 50f, 50f);
        cross.RaycastTarget = false;
        return controller;
    }

    public static SuccessCanvasController Success(Transform parent)
    {
        var card = ResultScreen<SuccessCanvasController>(parent, "Success", UiLook.WinRibbon, "LEVEL CLEAR!",
            "Great run! Your crowd grows stronger.", "CONTINUE", out var controller, out var button);
        controller.ActionButton = button;
        Star(card, "Left Star", new Vector2(-220f, -180f), 170f);
        Star(card, "Right Star", new Vector2(220f, -180f), 170f);
        Star(card, "Middle Star", new Vector2(0f, -120f), 230f);
        return controller;
    }

    /// <summary>
    /// A hidden screen with a dimmed backdrop and a card: ribbon title, a message and one action
    /// button, with the controller of type <typeparamref name="T"/>. Returns the card, for its picture.
    /// </summary>
    static Transform ResultScreen<T>(Transform parent, string name, Color ribbon, string title, string message, string caption, out T controller, out UiButton button)
        where T : CanvasController, new()
    {
        var canvas = UiLook.Canvas(name + " Canvas", parent, ScreenOrder, shown: false);
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, name, new Vector2(860f, 800f), ribbon, title);
        var text = UiLook.Label(card.Transform, "Message", message, UiLook.BodySize, UiLook.SoftInk);
        UiPlacement.Place(text.Rect, UiLook.Top, new Vector2(0f, -390f), new Vector2(760f, 120f));
        var action = UiLook.Button(card.Transform, "Action", UiLook.PrimaryButtonSprite, caption, new Vector2(560f, 170f));
        UiPlacement.Place(action.Rect(), UiLook.Bottom, new Vector2(0f, 70f), new Vector2(560f, 170f));
        controller = canvas.AddComponent<T>();
        button = action;
        return card.Transform;
    }

    public static IntroCanvasController Intro(Transform parent)
    {
        // on the mine window's own scale, so that it lies exactly over the window
        var canvas = IdleScreenLook.AtCornerScale(UiLook.Canvas("Intro Canvas", parent, HintOrder, shown: false));
        var controller = canvas.AddComponent<IntroCanvasController>();
        // the hint is about the mine: it and the press it waits for keep to the mine window, so a
        // press on the road still starts and steers the run
        var mine = UiRect.Create("Mine Window", canvas.Transform);
        UiPlacement.Place(mine, IdleScreenLook.TopLeft, IdleScreenLook.MinePosition, IdleScreenLook.MineSize);
        controller.ActionButton = CatchAll(mine.Transform);
        var words = UiLook.ShadowText(mine.Transform, "Words", "TAP TO DIG FASTER", 60f);
        words.NormalText!.Wrap = words.ShadowText!.Wrap = true;
        UiPlacement.Place(words.Rect(), UiLook.Top, new Vector2(0f, -110f), new Vector2(380f, 160f));
        controller.Finger = Hand(mine.Transform, new Vector2(0f, 300f), 260f);
        controller.FingerTargetSize = new Vector2(215f);
        return controller;
    }

    public static IntroSwipeToPlayCanvasController SwipeToPlay(Transform parent)
    {
        var canvas = UiLook.Canvas("Swipe To Play Canvas", parent, HintOrder, shown: false);
        var controller = canvas.AddComponent<IntroSwipeToPlayCanvasController>();
        controller.ActionButton = CatchAll(canvas.Transform);
        var hint = Hint(canvas.Transform, "SWIPE TO PLAY", 560f);
        var track = UiLook.Sliced(hint, "Track", UiLook.PanelSprite, new Color(1f, 1f, 1f, 0.3f));
        UiPlacement.Place(track.Rect, UiLook.Bottom, new Vector2(0f, 380f), new Vector2(760f, 36f));
        controller.Finger = Hand(hint, new Vector2(-300f, 400f), 240f);
        controller.FingerTargetPosition = new Vector2(300f, 400f);
        return controller;
    }

    /// <summary>The settings button in the top-right corner and the panel it opens.</summary>
    public static SettingsUIController Settings(Transform parent)
    {
        var canvas = UiLook.Canvas("Settings Canvas", parent, SettingsOrder, shown: false);
        var controller = canvas.AddComponent<SettingsUIController>();
        foreach (var name in SettingsSprites) controller.Add(SpriteRegistry.Get(name)!);

        controller.m_settingsButton = UiLook.RoundButton(canvas.Transform, "Settings Button", new Color(0.1f, 0.12f, 0.2f, 0.55f), UiLook.SettingsSprite, 140f);
        UiPlacement.Place(controller.m_settingsButton.Rect(), Vector2.One, new Vector2(-36f, -36f), new Vector2(140f));

        var panel = UiRect.Create("Settings Panel", canvas.Transform);
        panel.Stretch();
        controller.SettingsPanel = panel.Object;
        UiLook.Backdrop(panel.Transform);
        var card = UiLook.Card(panel.Transform, "Settings", new Vector2(820f, 900f), UiLook.InfoRibbon, "SETTINGS");
        controller.m_soundButtonComponent = Toggle(card.Transform, "Sound", -150f);
        controller.m_musicButtonComponent = Toggle(card.Transform, "Music", -350f);
        controller.m_hapticButtonComponent = Toggle(card.Transform, "Vibration", -550f);

        controller.m_closeButton = UiLook.RoundButton(card.Transform, "Close", UiLook.FailRibbon, UiLook.CloseSprite, 120f);
        UiPlacement.Place(controller.m_closeButton.Rect(), Vector2.One, new Vector2(20f, 20f), new Vector2(120f));
        controller.m_closeButton.Rect().Pivot = new Vector2(0.5f, 0.5f);

        controller.m_version = UiLook.Label(card.Transform, "Version", "", UiLook.SmallSize, UiLook.SoftInk);
        UiPlacement.Place(controller.m_version.Rect, UiLook.Bottom, new Vector2(0f, 40f), new Vector2(600f, 60f));
        panel.Object.SetActive(false);
        return controller;
    }

    /// <summary>Every sprite the toggles show, looked up by name.</summary>
    static readonly string[] SettingsSprites =
    [
        SettingsButtonComponent.OnBackground, SettingsButtonComponent.OffBackground,
        "ic_sound_on", "ic_sound_off", "ic_music_on", "ic_music_off", "ic_vibro_on", "ic_vibro_off",
    ];

    /// <summary>A row of the settings card: the switch (a button with the icon) and its name beside it.</summary>
    static SettingsButtonComponent Toggle(Transform card, string name, float y)
    {
        var row = UiRect.Create(name, card);
        UiPlacement.Place(row, UiLook.Top, new Vector2(0f, y), new Vector2(640f, 170f));
        var button = UiButton.Create("Switch", row.Transform, SettingsButtonComponent.OnBackground);
        var background = (UiImage)button.TargetGraphic!;
        background.Kind = UiImageKind.Sliced;
        UiPlacement.Place(button.Rect(), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(220f, 160f));
        var icon = UiImage.Create("Icon", button.Transform);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Stretch(40f, 30f, 40f, 20f);
        var label = UiLook.Label(row.Transform, "Label", "", 64f, UiLook.Ink, bold: true);
        label.Alignment = UiAlign.MiddleLeft;
        label.Rect.Stretch(270f, 0f, 0f, 0f);

        var toggle = row.AddComponent<SettingsButtonComponent>();
        toggle.m_button = button;
        toggle.m_buttonImage = background;
        toggle.m_icon = icon;
        toggle.m_text = label;
        return toggle;
    }

    /// <summary>
    /// The gesture overlays: the tap-and-drag hand with its circle, the hold-and-rotate badge and
    /// the figure-eight path, each on a canvas of its own, all hidden.
    /// </summary>
    public static HoldAndDragTutorial GestureTutorial(Transform parent)
    {
        var canvas = UiLook.Canvas("Tutorial Canvas", parent, HintOrder, shown: false);
        var mover = UiRect.Create("Mover", canvas.Transform);
        mover.SizeDelta = Vector2.Zero;
        var circle = UiImage.Create("Circle", mover.Transform, UiLook.CircleSprite);
        circle.Color = new Color(1f, 1f, 1f, 0.45f);
        circle.RaycastTarget = false;
        circle.Rect.SizeDelta = new Vector2(150f);
        var handParent = UiRect.Create("Hand", mover.Transform);
        handParent.SizeDelta = Vector2.Zero;
        Hand(handParent.Transform, Vector2.Zero, 240f, centred: true);

        var badgeCanvas = UiLook.Canvas("Hold And Rotate Canvas", parent, HintOrder, shown: false);
        var badge = UiLook.Sliced(badgeCanvas.Transform, "Badge", UiLook.PanelSprite, UiLook.InfoRibbon);
        UiPlacement.Place(badge.Rect, UiLook.Bottom, new Vector2(0f, 420f), new Vector2(640f, 150f));
        UiLook.ShadowText(badge.Transform, "Words", "HOLD & ROTATE", 68f).Rect().Stretch(10f, 6f, 10f, 0f);

        var tutorial = canvas.AddComponent<HoldAndDragTutorial>();
        tutorial.Canvas = canvas;
        tutorial.Circle = circle.Rect;
        tutorial.HandParent = handParent;
        tutorial.holdAndRotateCanvas = badgeCanvas;
        tutorial.holdAndRotateCanvasGroup = badgeCanvas.GetComponent<UiGroup>();
        tutorial.InfinitySign = InfinityPath(parent);
        return tutorial;
    }

    /// <summary>A hand that runs a figure eight (a lemniscate) in the lower middle of the screen.</summary>
    static InfinityCanvasController InfinityPath(Transform parent)
    {
        const int points = 24;
        var canvas = UiLook.Canvas("Infinity Canvas", parent, HintOrder, shown: false);
        var area = UiRect.Create("Path", canvas.Transform);
        UiPlacement.Place(area, UiLook.Bottom, new Vector2(0f, 420f), Vector2.Zero);
        var waypoints = new UiRect[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points, d = 1f + MathF.Sin(a) * MathF.Sin(a);
            var point = UiRect.Create("Waypoint " + i, area.Transform);
            point.SizeDelta = Vector2.Zero;
            point.AnchoredPosition = new Vector2(340f * MathF.Cos(a) / d, 340f * MathF.Sin(a) * MathF.Cos(a) / d);
            waypoints[i] = point;
        }
        var controller = canvas.AddComponent<InfinityCanvasController>();
        controller.Canvas = canvas;
        controller.TutorialCanvas = canvas.GetComponent<UiGroup>();
        controller.Waypoints = waypoints;
        controller.Hand = Hand(area.Transform, Vector2.Zero, 220f, centred: true);
        return controller;
    }

    /// <summary>
    /// The canvas the resource icons fly on, above every screen and letting presses through. Its
    /// start point, target and pulsing counter belong to whoever shows money and binds it.
    /// </summary>
    public static ResourceAnimationController ResourceFlyIn(Transform parent)
    {
        var canvas = UiLook.Canvas("Resource Fly Canvas", parent, EffectOrder, shown: true);
        var group = canvas.GetComponent<UiGroup>()!;
        group.Interactable = group.BlocksRaycasts = false;
        var controller = canvas.AddComponent<ResourceAnimationController>();
        controller.ResourceIcon = Templates.Create("Resource Icon", o =>
        {
            var icon = o.AddComponent<UiImage>();
            icon.SpriteName = UiLook.CoinSprite;
            icon.RaycastTarget = false;
            icon.Rect.SizeDelta = new Vector2(84f);
        });
        return controller;
    }

    static void Star(Transform parent, string name, Vector2 position, float size)
    {
        var star = UiImage.Create(name, parent, UiLook.StarSprite);
        star.RaycastTarget = false;
        UiPlacement.Place(star.Rect, UiLook.Top, position, new Vector2(size));
    }

    /// <summary>An invisible button over the whole of its parent: any press there counts.</summary>
    static UiButton CatchAll(Transform parent)
    {
        var button = UiButton.Create("Action", parent);
        var image = (UiImage)button.TargetGraphic!;
        image.Color = Color.Clear;
        image.Rect.Stretch();
        button.ColorTint = false;
        return button;
    }

    /// <summary>The lower part of the screen that holds a hint's words and hand; it shrinks to fit a wide screen.</summary>
    static Transform Hint(Transform parent, string text, float wordsHeight)
    {
        var area = UiRect.Create("Hint", UiLook.SafeArea(parent));
        UiPlacement.Place(area, UiLook.Bottom, Vector2.Zero, new Vector2(1080f, 720f));
        area.AddComponent<UiScaleToFit>().Margin = 0f;
        var words = UiLook.ShadowText(area.Transform, "Words", text, 76f);
        UiPlacement.Place(words.Rect(), UiLook.Bottom, new Vector2(0f, wordsHeight), new Vector2(1000f, 120f));
        return area.Transform;
    }

    /// <summary>The pointing hand, its fingertip at <paramref name="position"/> from the parent's bottom centre (or centre).</summary>
    public static UiRect Hand(Transform parent, Vector2 position, float size, bool centred = false)
    {
        var hand = UiImage.Create("Finger", parent, UiLook.HandSprite);
        hand.RaycastTarget = false;
        UiPlacement.Place(hand.Rect, centred ? UiLook.Middle : UiLook.Bottom, position, new Vector2(size));
        hand.Rect.Pivot = Fingertip;
        return hand.Rect;
    }
}
