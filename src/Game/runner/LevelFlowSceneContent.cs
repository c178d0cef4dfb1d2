/*
 * Builds the scene objects of the level flow and wires them together: first the controllers, then
 * the HUD canvas, then the two end panels, and last the builders for offers, quests and the
 * spinner. Build drives it all. Hud returns a UIManager whose fields it has filled along the way,
 * and the helpers hand back labels, icons and buttons through out parameters so that the caller
 * can connect them to components. The class keeps no state of its own between calls; its static
 * fields are only colours, anchors and settings. The end panels, the gold counter and the map
 * button start inactive and wait for other code to show them.
 */
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game;

/// <summary>
/// The level flow's part of the gameplay scene: the level control, the level manager, the scene
/// hub with its bonus-level manager and enemy list, and the runner HUD (money and gold counters,
/// level title, start screen with the upgrade buttons, map button, win and lost panels).
/// </summary>
public static class LevelFlowSceneContent
{
    public const float WinUIDelay = 1.5f;
    public const float FailUIDelay = 1.5f;
    /// <summary>
    /// Lower than PanelSortOrder, so the end panels and their shade lie over the HUD.
    /// </summary>
    public const int HudSortOrder = 10;
    public const int PanelSortOrder = 40;

    internal static readonly Color Ink = new(0.1f, 0.11f, 0.16f);
    internal static readonly Color Money = new(0.36f, 0.78f, 0.35f);
    internal static readonly Color Gold = new(1f, 0.78f, 0.2f);
    internal static readonly Color Panel = new(0.12f, 0.14f, 0.22f, 0.92f);
    static readonly Color StartBand = new(0.08f, 0.1f, 0.16f, 0.35f);
    static readonly Color WinAccent = new(1f, 0.74f, 0.22f);
    static readonly Color LoseAccent = new(0.93f, 0.33f, 0.3f);

    /// <summary>
    /// Anchors are fractions of the parent with y running upwards, so (0, 1) is the top left corner
    /// and an offset down from the top is negative, like the -40 of the counters.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        var control = new SceneObject("GameControl").AddComponent<GameControl>();
        control.winUIDelay = WinUIDelay;
        control.failUIDelay = FailUIDelay;
        new SceneObject("LevelManager").AddComponent<LevelManager>();

        // The hub, the bonus-level manager and the enemy list share one object, but the hub
        // reaches the other two through the fields set here, not by searching for them.
        var hubObject = new SceneObject("LevelGenerationManager");
        var hub = hubObject.AddComponent<LevelGenerationManager>();
        hub.bonusLevelManager = hubObject.AddComponent<BonusLevelManager>();
        hub.enemyContainer = hubObject.AddComponent<EnemyContainer>();

        // The HUD has to exist before the last three calls below, which take it as an argument.
        var hud = Hud();
        var panels = new SceneObject("LevelEndPanels").AddComponent<LevelEndPanels>();
        var win = EndPanel("Win Panel", "LEVEL COMPLETE", WinAccent, "NEXT", out var next);
        win.AddComponent<KestrelUIButtonNextLevel>().button = next;
        var lost = EndPanel("Lost Panel", "LEVEL FAILED", LoseAccent, "RETRY", out var retry);
        lost.AddComponent<KestrelUIButtonReloadLevel>().button = retry;
        panels.winPanel = win;
        panels.lostPanel = lost;
        // A plain assignment, so it replaces a handler set earlier; a second listener has to be
        // combined with += after this line.
        control.OnWin = panels.OnLevelWon;
        // The null-forgiving marks rest on Hud, which puts the Score component on the money
        // counter and stores that same object in scoreUI.
        LevelEndOffersContent.Build(panels, hud, hud.scoreUI!.GetComponent<Score>()!);
        DailyQuestContent.Build(hud);
        SpinnerContent.Build(hud);
    }

    static UIManager Hud()
    {
        var canvas = UiCanvas.Create("Runner HUD", UiCanvasMode.ScreenSpace, HudSortOrder);
        var root = canvas.Transform;
        var ui = canvas.AddComponent<UIManager>();
        ui.isSoundOn = true;
        ui.isHapticOn = true;

        // money and gold counters along the top
        var money = Counter(root, "Money", TopLeft, new Vector2(30, -40), Money, out var moneyText, out var moneyIcon);
        // The wallet sits on the money counter but also receives the gold label, the gold icon and
        // the level title below, so one component holds the references to all three texts.
        var wallet = money.Object.AddComponent<Score>();
        wallet.scoreText = moneyText;
        wallet.scoreImgTr = moneyIcon.Transform;
        ui.scoreUI = money.Object;
        ui.scoreRect = money;
        ui.scoreIconImage = moneyIcon.Rect;

        var gold = Counter(root, "Gold", TopRight, new Vector2(-30, -40), Gold, out var goldText, out var goldIcon);
        wallet.goldText = goldText;
        wallet.goldImgTr = goldIcon.Transform;
        ui.goldUI = gold.Object;
        // Gold stays hidden during a run; UIManager shows it for the META state and when the map
        // becomes visible.
        gold.Object.SetActive(false);

        // Uses the same key and default as LevelManager.OnSceneLoaded, so the title agrees with
        // the counter without depending on the static levelCount being filled already. With
        // nothing saved it reads LEVEL 1.
        int level = SaveFile.Load(LevelManager.LevelCountKey, 1);
        var title = UiLabel.Create("Level Title", root, "LEVEL " + level.ToString(CultureInfo.InvariantCulture), 64f);
        title.Bold = true;
        title.Color = Color.White;
        UiPlacement.Place(title.Rect, Top, new Vector2(0, -250), new Vector2(700, 90));
        wallet.levelText = title;
        ui.levelText = title.Object;

        // the start screen: a band behind the prompt, the drag hint and the upgrade buttons
        var start = UiRect.Create("Start Screen", root);
        start.Stretch();
        // UIManager switches this one object, so whatever is parented to it appears and disappears
        // with the start screen.
        ui.beforeStartUI = start.Object;
        var band = UiImage.Create("Start Background", start.Transform);
        band.Color = StartBand;
        band.RaycastTarget = false;
        // Anchors from (0, 0) to (1, 0.42) with zero offsets make the band fill the full width and
        // the lowest 42% of the screen, whatever its size: 420 units of a height of 1000.
        band.Rect.AnchorMin = Vector2.Zero;
        band.Rect.AnchorMax = new Vector2(1f, 0.42f);
        band.Rect.OffsetMin = band.Rect.OffsetMax = Vector2.Zero;
        ui.beforeStartBg = band;
        // UIManager.Won puts this colour back on the band, so it must match the colour given to
        // the band above.
        ui.originalColor = StartBand;

        var prompt = UiLabel.Create("Start Text", start.Transform, "SWIPE TO RUN", 72f);
        prompt.Bold = true;
        prompt.Color = Color.White;
        UiPlacement.Place(prompt.Rect, Center, new Vector2(0, -180), new Vector2(900, 110));
        ui.startText = prompt.Object;

        var drag = UiImage.Create("Drag Hint", start.Transform);
        drag.Color = new Color(1f, 1f, 1f, 0.8f);
        drag.RaycastTarget = false;
        UiPlacement.Place(drag.Rect, Center, new Vector2(0, -280), new Vector2(420, 18));
        ui.dragGesture = drag.Object;

        UpgradeButtonsContent.Build(start.Transform, wallet);
        // part of the start screen: it goes with the start screen when the map opens over it
        MapButton(start.Transform, ui);
        return ui;
    }

    /// <summary>
    /// The text shows "0" until the caller's wallet, which gets the label and icon through the out
    /// parameters, writes a balance to it.
    /// </summary>
    static UiRect Counter(Transform root, string name, Vector2 corner, Vector2 position, Color iconColor, out UiLabel text, out UiImage icon)
    {
        var panel = UiImage.Create(name + " Counter", root);
        panel.Color = Panel;
        UiPlacement.Place(panel.Rect, corner, position, new Vector2(330, 96));
        icon = UiImage.Create(name + " Icon", panel.Transform);
        icon.Color = iconColor;
        icon.RaycastTarget = false;
        UiPlacement.Place(icon.Rect, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(68, 68));
        text = UiLabel.Create(name + " Text", panel.Transform, "0", 56f);
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = UiAlign.MiddleLeft;
        UiPlacement.Place(text.Rect, new Vector2(0f, 0.5f), new Vector2(96, 0), new Vector2(224, 80));
        return panel.Rect;
    }

    // hidden until the base-building layer is unlocked; the lock says from which level
    static void MapButton(Transform root, UIManager ui)
    {
        var map = UiButton.Create("Map Button", root);
        Tint(map, new Color(0.3f, 0.55f, 0.95f));
        UiPlacement.Place(map.GetComponent<UiRect>()!, TopRight, new Vector2(-30, -330), new Vector2(150, 150));
        var label = UiLabel.Create("Map Label", map.Transform, "MAP", 44f);
        label.Bold = true;
        label.Color = Color.White;
        label.Rect.Stretch();
        map.Clicked.AddListener(ui.OpenMeta);
        var alert = UiImage.Create("Map Alert", map.Transform);
        alert.Color = LoseAccent;
        alert.RaycastTarget = false;
        // The positive offset moves the badge outwards past the button's corner, where the
        // negative offsets used elsewhere move a widget inwards.
        UiPlacement.Place(alert.Rect, TopRight, new Vector2(10, 10), new Vector2(44, 44));
        alert.Object.SetActive(false);
        ui.mapButton = map.Object;
        ui.metaAlertIcon = alert.Object;
        map.Object.SetActive(false);
        ui.MetaMapOnboardingHand = OnboardingHandContent.Build(root, map, 150f, fromLeft: true);

        var locked = UiImage.Create("Map Need Level", root);
        locked.Color = Panel;
        // Same corner and offset as the map button, so the two would overlap;
        // UIManager.SetupMapButton hides this one whenever it shows the button.
        UiPlacement.Place(locked.Rect, TopRight, new Vector2(-30, -330), new Vector2(220, 110));
        // Empty here because the required level comes from the remote configuration;
        // SetupMapButton writes it.
        var lockText = UiLabel.Create("Need Level Text", locked.Transform, "", 36f);
        lockText.Color = Color.White;
        lockText.Rect.Stretch();
        ui.mapButtonNeedLevel = locked.Object;
        ui.mapButtonNeedLevelText = lockText;
        locked.Object.SetActive(false);
    }

    /// <summary>
    /// Each end panel is a canvas of its own, so activating the returned root shows shade, box,
    /// heading and button together.
    /// </summary>
    static SceneObject EndPanel(string name, string heading, Color accent, string buttonText, out UiButton button)
    {
        var canvas = UiCanvas.Create(name, UiCanvasMode.ScreenSpace, PanelSortOrder);
        var shade = UiImage.Create("Shade", canvas.Transform);
        shade.Color = new Color(0f, 0f, 0f, 0.45f);
        shade.Rect.Stretch();
        var box = UiImage.Create("Box", canvas.Transform);
        // Takes the panel colour but with alpha 1 in place of 0.92, so nothing shows through the
        // box.
        box.Color = new Color(Panel.R, Panel.G, Panel.B, 1f);
        UiPlacement.Place(box.Rect, Center, new Vector2(0, 80), new Vector2(880, 800));
        var title = UiLabel.Create("Heading", box.Transform, heading, 88f);
        title.Bold = true;
        title.Color = accent;
        UiPlacement.Place(title.Rect, Top, new Vector2(0, -110), new Vector2(820, 130));

        button = UiButton.Create("Button", box.Transform);
        Tint(button, accent);
        UiPlacement.Place(button.GetComponent<UiRect>()!, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(520, 150));
        var label = UiLabel.Create("Label", button.Transform, buttonText, 72f);
        label.Bold = true;
        label.Color = Ink;
        label.Rect.Stretch();
        canvas.Object.SetActive(false);
        return canvas.Object;
    }

    /// <summary>
    /// Leaves a button without a target graphic unchanged instead of failing.
    /// </summary>
    internal static void Tint(UiButton button, Color color)
    {
        if (button.TargetGraphic is { } graphic) graphic.Color = color;
    }
}
