/*
 * Builds the QA panel in code and fills in the control fields of QATestManager. Build creates the
 * console and activator objects, then QaTestPanel lays out a card from top to bottom. Row and
 * SliderRow place their controls at y and lower it by reference, so the order of the calls is the
 * order on screen.
 */
using System.Numerics;
using _game.Scripts.Core;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The test tools of the gameplay scene: the debug console's connection, the run-time options
/// panel's switch and the QA test panel with its open button. All of them stay out of sight
/// unless their remote switches (or the --debug flag that sets them) turn them on.
/// </summary>
public static class DebugTools
{
    public const int QaOrder = 50;

    public static void Build()
    {
        new SceneObject("Debug Console").AddComponent<OrbaDebugConsole>();
        new SceneObject("QA Debugger").AddComponent<QaDebuggerActivator>();
        QaTestPanel();
    }

    public static QATestManager QaTestPanel()
    {
        UiLook.RegisterSprites();
        var canvas = UiLook.Canvas("QA Test Canvas", null, QaOrder, shown: true);
        var qa = canvas.AddComponent<QATestManager>();

        qa.testOpenButton = UiLook.RoundButton(canvas.Transform, "QA Button", new Color(0.1f, 0.12f, 0.2f, 0.55f), UiLook.SettingsSprite, 120f);
        // above the banner at the bottom of the screen
        UiPlacement.Place(qa.testOpenButton.Rect(), Vector2.Zero, new Vector2(30f, BootScene.BannerHeight + 30f), new Vector2(120f));
        var tag = UiLook.Label(qa.testOpenButton.Transform, "Tag", "QA", 40f, Color.White, bold: true);
        tag.Rect.Stretch(0f, -70f, 0f, 70f);

        var panel = UiRect.Create("QA Panel", canvas.Transform);
        panel.Stretch();
        qa.testPanel = panel.Object;
        UiLook.Backdrop(panel.Transform);
        var card = UiLook.Card(panel.Transform, "QA", new Vector2(960f, 1420f), UiLook.InfoRibbon, "QA TOOLS").Transform;

        // Offset from the card's top, negative going down. A row takes 150 and the next-level
        // button 170: three rows bring y to -600, the button to -770 and four more rows to -1370,
        // which still fits the card's height of 1420.
        float y = -150f;
        // Levels 1 to 300 are spread over three sliders; only this first one gets a read-out and a
        // button, the other two being bare slider rows.
        qa.playLevelText = Row(card, ref y, "Play Level 1", out qa.playerLevelSlider, 1f, 100f, true, "PLAY", out qa.playerLevelButton);
        qa.playerLevelSlider100 = SliderRow(card, ref y, 100f, 200f, true);
        qa.playerLevelSlider200 = SliderRow(card, ref y, 200f, 300f, true);
        qa.nextLevelButton = UiLook.Button(card, "Next Level", UiLook.PrimaryButtonSprite, "NEXT LEVEL", new Vector2(820f, 130f));
        UiPlacement.Place(qa.nextLevelButton.Rect(), UiLook.Top, new Vector2(0f, y - 10f), new Vector2(820f, 130f));
        y -= 170f;
        qa.moneyIncreaseText = Row(card, ref y, "$0", out qa.moneyIncreaseSlider, 0f, 100000f, true, "ADD", out qa.moneyIncreaseButton);
        qa.moneyDecreaseText = Row(card, ref y, "$0", out qa.moneyDecreaseSlider, 0f, 100000f, true, "TAKE", out qa.moneyDecreaseButton);
        qa.playerSpeedText = Row(card, ref y, "Player Speed 1", out qa.playerSpeedSlider, 0f, 3f, false, "SAVE", out qa.playerSpeedButton);
        qa.gameSpeedText = Row(card, ref y, "Game Speed 1", out qa.gameSpeedSlider, 0f, 3f, false, "SET", out qa.gameSpeedButton);
        // Both speed sliders range from 0 to 3, so they are set to 1 to agree with the starting
        // text of their read-outs.
        qa.playerSpeedSlider.Value = 1f;
        qa.gameSpeedSlider.Value = 1f;

        var close = UiLook.RoundButton(card, "Close", UiLook.FailRibbon, UiLook.CloseSprite, 120f);
        UiPlacement.Place(close.Rect(), Vector2.One, new Vector2(20f, 20f), new Vector2(120f));
        // With the pivot in the middle, the 20, 20 offset places the button's centre, so it
        // overhangs the card's top right corner.
        close.Rect().Pivot = UiLook.Middle;
        close.Clicked.AddListener(qa.CloseTestPanel);
        qa.testOpenButton.Clicked.AddListener(qa.OpenTestPanel);
        // Only the panel is switched off; the open button hangs on the canvas beside it and is
        // left as it is.
        panel.Object.SetActive(false);
        return qa;
    }

    /// <summary>A read-out above a slider, with the row's button to the right.</summary>
    static UiLabel Row(Transform card, ref float y, string text, out UiSlider slider, float min, float max, bool whole, string caption, out UiButton button)
    {
        var label = UiLook.Label(card, "Read-out", text, 48f, UiLook.Ink, bold: true);
        label.Alignment = UiAlign.MiddleLeft;
        UiPlacement.Place(label.Rect, new Vector2(0f, 1f), new Vector2(70f, y), new Vector2(560f, 64f));
        slider = SliderRow(card, ref y, min, max, whole);
        button = UiLook.Button(card, caption, UiLook.PrimaryButtonSprite, caption, new Vector2(220f, 120f));
        // SliderRow has already lowered y by 150, so adding it back lines the button up with the
        // row's start: for a row begun at -150, y is now -300 and the button goes to -150.
        UiPlacement.Place(button.Rect(), Vector2.One, new Vector2(-60f, y + 150f), new Vector2(220f, 120f));
        return label;
    }

    static UiSlider SliderRow(Transform card, ref float y, float min, float max, bool whole)
    {
        var slider = UiLook.Slider(card, "Slider", min, max, whole);
        // The slider sits 80 below the row's start, which clears the 64 high read-out that Row
        // puts there.
        UiPlacement.Place(slider.Rect(), new Vector2(0f, 1f), new Vector2(90f, y - 80f), new Vector2(560f, 40f));
        y -= 150f;
        return slider;
    }
}
