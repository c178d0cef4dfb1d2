/*
 * Builds the loading screen in code: a camera with a solid background, then a canvas holding the
 * title, the progress bar and a caption. Build only lays the screen out; the LoadSceneAsync
 * component it adds last does the loading. The two share the fill image, which starts empty and is
 * updated by that component on each pass of its loop.
 */
using System.Numerics;
using Ironmarch.Engine;
using UI;

namespace Ironmarch.Game;

/// <summary>The loading scene (build index 1): the game's name and a progress bar while the gameplay scene loads.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    internal static readonly Color Backdrop = new(0.11f, 0.13f, 0.2f);
    static readonly Color Accent = new(1f, 0.71f, 0.24f);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Loading Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.Background = Backdrop;

        var canvas = UiCanvas.Create("Loading Canvas");
        var root = canvas.Transform;

        var title = UiLabel.Create("Title", root, "<b>IRON</b><color=#FFB43C><b>MARCH</b></color>", 130f);
        UiPlacement.Place(title.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(1000, 180));
        title.Color = Color.White;

        var back = UiImage.Create("Progress Bar", root);
        back.Color = new Color(0.03f, 0.04f, 0.07f, 1f);
        UiPlacement.Place(back.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(760, 64));
        var fill = UiImage.Create("Progress", back.Transform);
        fill.Rect.Stretch(8, 8, 8, 8);
        fill.Color = Accent;
        // LoadSceneAsync writes only FillAmount, so the bar relies on this filled, horizontal
        // setup to grow sideways.
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0f;

        var caption = UiLabel.Create("Caption", root, "Loading...", 54f);
        UiPlacement.Place(caption.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, -220), new Vector2(760, 80));
        caption.Color = new Color(0.85f, 0.88f, 0.95f);

        // The loader skips a missing image without an error, so the bar would stay empty if this
        // assignment were lost.
        new SceneObject("Loader").AddComponent<LoadSceneAsync>().slideImage = fill;
    }
}
