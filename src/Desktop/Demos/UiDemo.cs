/*
 * Builds the UI demo scene in code: it takes the road scene, hangs two virtual cameras and a
 * health bar on it, then lays out a screen canvas. Build runs from top to bottom, and later steps
 * rely on earlier ones, since the script and the listeners at the end need the cameras and widgets
 * already made. Place and Toggle do the repeated layout work. After that UiDemoScript drives the
 * scene: it animates the bar and timer each frame, and its Switch method changes the view by
 * raising or lowering the side camera's priority.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>
/// The road with a screen over it: a title, a fill bar, a row of icons, a toggle and a button
/// that switches between two virtual cameras with a blend. One click on the button is scripted
/// at frame 30 so an unattended run (and its screenshot) shows the switched view.
/// </summary>
public static class UiDemo
{
    public static void Register() => Scenes.Register(0, "UiDemo", Build);

    static void Build(Scene scene)
    {
        // Must come first: the loop below searches the root objects for the camera and runner this
        // call adds.
        RoadDemo.Build(scene);
        SceneObject? camObject = null;
        SceneObject? runner = null;
        // The last root object tagged as main camera wins, but the first one named "Runner". The
        // camera is required, while a missing runner only leaves out the health bar.
        foreach (var o in scene.RootObjects)
        {
            if (o.CompareTag(Tags.MainCamera)) camObject = o;
            else if (runner is null && o.Name == "Runner") runner = o;
        }
        var director = camObject!.AddComponent<CameraDirector>();
        director.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);

        var road = new SceneObject("Road View").AddComponent<VirtualCamera>();
        road.Transform.Position = new Vector3(0, 9, -12);
        road.Transform.EulerAngles = new Vector3(28, 0, 0);
        // The road view stays at 10 while UiDemoScript.Switch moves the side view between 5 and
        // 20, so 10 has to remain between those two values for the button to change the view.
        road.Priority = 10;
        var shake = road.AddComponent<CameraNoise>();
        shake.AmplitudeGain = 0f;

        var side = new SceneObject("Side View").AddComponent<VirtualCamera>();
        side.Transform.Position = new Vector3(11, 4.5f, 2);
        // Aimed after the position is set, because the rotation depends on where the camera
        // stands.
        side.Transform.LookAt(new Vector3(0, 0.5f, 14));
        side.FieldOfView = 50f;
        side.Priority = 5;
        side.AddComponent<CameraNoise>().AmplitudeGain = 0f;

        if (runner is not null) HealthBar(runner.Transform);

        var canvas = UiCanvas.Create("HUD");
        var root = canvas.Transform;

        var title = UiLabel.Create("Title", root, "<b>Iron</b><color=#FFB43C>march</color>  <size=60%>interface</size>", 92f);
        Place(title.Rect, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 130));
        title.Color = Color.White;

        var panel = UiImage.Create("Panel", root);
        panel.Color = new Color(0.08f, 0.1f, 0.16f, 0.72f);
        // Spans 220 to 550 below the top edge, under the title, which ends at 200. The rows inside
        // end at 90, 166 and 300 of its 330 height.
        Place(panel.Rect, new Vector2(0.5f, 1f), new Vector2(0, -220), new Vector2(960, 330));

        var status = UiLabel.Create("Status", panel.Transform, "View: <b>road</b>", 48f);
        Place(status.Rect, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(900, 70));

        var barBack = UiImage.Create("Bar", panel.Transform);
        barBack.Color = new Color(0.02f, 0.03f, 0.05f, 0.9f);
        Place(barBack.Rect, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(860, 56));
        var fill = UiImage.Create("Fill", barBack.Transform);
        fill.Rect.Stretch(6, 6, 6, 6);
        fill.Color = new Color(0.3f, 0.85f, 0.4f);
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        // Matches the "35%" text below and the level Switch returns to for the road view; until
        // the first switch the script swings it between 20% and 50%.
        fill.FillAmount = 0.35f;
        var barText = UiLabel.Create("Bar Text", barBack.Transform, "35%", 36f);
        barText.Rect.Stretch();

        var icons = UiRect.Create("Icons", panel.Transform);
        Place(icons, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(860, 110));
        var row = icons.AddComponent<UiRowLayout>();
        row.Spacing = 12f;
        row.ChildAlignment = UiAlign.MiddleCenter;
        // Seven icons and the timer take 8 * 96 + 7 * 12 = 852, just inside the row's 860; another
        // icon needs a wider row or smaller sizes.
        foreach (var name in new[] { "coin", "gem", "key", "lock", "star", "arrow", "shop_button" })
            UiImage.Create(name, icons.Transform, name).Rect.Size = new Vector2(96, 96);
        var timer = UiImage.Create("Timer", icons.Transform);
        timer.Rect.Size = new Vector2(96, 96);
        timer.Color = new Color(1f, 0.75f, 0.2f);
        timer.Kind = UiImageKind.Filled;
        timer.FillMethod = UiFillMethod.Radial;
        timer.FillAmount = 0.7f;

        var toggle = Toggle(root, "Camera shake");
        Place(toggle.Rect(), new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(620, 110));

        var button = UiButton.Create("Switch", root);
        ((UiImage)button.TargetGraphic!).Color = new Color(0.95f, 0.55f, 0.15f);
        Place(button.GetComponent<UiRect>()!, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(620, 150));
        var caption = UiLabel.Create("Caption", button.Transform, "<b>Switch view</b>", 60f);
        caption.Rect.Stretch();

        // OnFrame and Switch use these fields without null checks, so assign each one here before
        // the first frame.
        var demo = canvas.AddComponent<UiDemoScript>();
        demo.Button = button;
        demo.Fill = fill;
        demo.FillText = barText;
        demo.Status = status;
        demo.Timer = timer;
        demo.RoadView = road;
        demo.SideView = side;
        // Both cameras change together, so the shake setting survives a switch of view. The
        // lookups count on the CameraNoise added to each camera above.
        toggle.ValueChanged.AddListener(on =>
        {
            road.GetComponent<CameraNoise>()!.AmplitudeGain = on ? 1.5f : 0f;
            side.GetComponent<CameraNoise>()!.AmplitudeGain = on ? 1.5f : 0f;
        });
        button.Clicked.AddListener(demo.Switch);
    }

    static UiRect Rect(this Component c) => c.GetComponent<UiRect>()!;

    /// <summary>
    /// Anchor and pivot share one point, so position is the offset from that point of the parent to
    /// the same point of the rect: anchor (0.5, 1) with y -70 puts the top edge 70 below the
    /// parent's top. Equal anchors also make SizeDelta the actual size.
    /// </summary>
    static void Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Returns the toggle unplaced; the caller positions it through the rect it shares with its
    /// background image.
    /// </summary>
    static UiToggle Toggle(Transform parent, string text)
    {
        var back = UiImage.Create("Toggle", parent);
        back.Color = new Color(0.08f, 0.1f, 0.16f, 0.72f);
        var toggle = back.AddComponent<UiToggle>();
        toggle.TargetGraphic = back;
        var box = UiImage.Create("Box", back.Transform);
        Place(box.Rect, new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(70, 70));
        box.Color = new Color(0.9f, 0.92f, 0.95f);
        var check = UiImage.Create("Check", box.Transform);
        check.Rect.Stretch(12, 12, 12, 12);
        check.Color = new Color(0.2f, 0.65f, 0.3f);
        toggle.Checkmark = check;
        var label = UiLabel.Create("Label", back.Transform, text, 46f);
        // The 120 inset clears the box, which ends at 24 + 70 = 94.
        label.Rect.Stretch(120, 0, 20, 0);
        label.Alignment = UiAlign.MiddleLeft;
        return toggle;
    }

    /// <summary>A world canvas over a runner: a bar that always faces the camera.</summary>
    static void HealthBar(Transform runner)
    {
        var canvas = UiCanvas.Create("Health", UiCanvasMode.WorldSpace);
        canvas.FaceCamera = true;
        canvas.Transform.SetParent(runner, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        // Shrinks canvas units to world units: 160 x 26 becomes 1.6 x 0.26 under an unscaled
        // runner.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Rect.SizeDelta = new Vector2(160, 26);
        var back = UiImage.Create("Back", canvas.Transform);
        back.Rect.Stretch();
        back.Color = new Color(0.1f, 0.05f, 0.05f, 0.85f);
        var fill = UiImage.Create("Fill", back.Transform);
        fill.Rect.Stretch(3, 3, 3, 3);
        fill.Color = new Color(0.95f, 0.25f, 0.2f);
        fill.Kind = UiImageKind.Filled;
        fill.FillAmount = 0.7f;
    }
}
