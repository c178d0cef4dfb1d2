using _game.Scripts.Core;
using _game.Scripts.UI.Core;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.App;

/// <summary>
/// A gameplay scene with the template game manager and the app shell's screens (haptics manager,
/// template canvases, test tools) as the game builds them, on a phone-sized screen whose world
/// units are pixels.
/// </summary>
public abstract class AppUiTest : ServiceTest
{
    protected AppUiTest() => Screen.SetSize(540, 960);

    public override void Dispose()
    {
        GameTime.Scale = 1f;
        Screen.SetSize(540, 960);
        base.Dispose();
    }

    protected static GameManager Manager => World.FindFirst<GameManager>()!;

    /// <summary>Loads (or reloads) the scene; <paramref name="before"/> runs first in the build, as authored values would.</summary>
    protected Scene LoadScene(Action? before = null) => LoadLevel(_ =>
    {
        before?.Invoke();
        new SceneObject("Game Manager").AddComponent<GameManager>();
        AppUiContent.Build();
    });

    protected static T Canvas<T>() where T : CanvasController => UiManager.Get<T>()!;

    protected static float AlphaOf(CanvasController canvas) => canvas.GetComponent<UiGroup>()!.Alpha;

    /// <summary>A press and release in the middle of an element, one frame apart.</summary>
    protected void Click(Component element)
    {
        var centre = element.GetComponent<UiRect>()!.WorldBounds().Center;
        TapAt(centre);
    }
}
