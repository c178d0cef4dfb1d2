using Ironmarch.Engine;
using Ironmarch.Platform;
using Managers;

namespace Ironmarch.Game.Tests.Runner;

/// <summary>The real gameplay scene, entered directly (build index 2) over the local services.</summary>
public abstract class RunnerTest : ServiceTest
{
    /// <summary>Writes the save file's "levelCount" as an earlier run left it.</summary>
    protected static void SavedLevel(int level) => SaveFile.Save(LevelManager.LevelCountKey, level);

    /// <summary>Loads the gameplay scene and runs its first frame.</summary>
    protected void StartGameplay()
    {
        PlatformServices.InstallLocal();
        IronmarchGame.Register();
        Scenes.LoadNow(IronmarchGame.GameplaySceneIndex);
        Host.Frame();
    }

    /// <summary>Plays frames until the active gameplay scene is a new one (the reload at the end of a frame).</summary>
    protected void UntilReloaded()
    {
        var before = Scenes.ActiveScene;
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene != before, 5));
        Host.Frame();
    }

    protected static GameControl Control => GameControl.I;

    protected static UIManager Hud => UIManager.I;

    protected static Score Wallet => Hud.score!;

    protected static SceneObject Panel(string name) =>
        Assert.Single(World.FindAll<Ironmarch.Engine.UiCanvas>(includeInactive: true), c => c.Name == name).Object;

    protected static void Click(string canvas)
    {
        var button = Panel(canvas).GetComponentInChildren<UiButton>()!;
        Assert.True(button.IsActiveAndEnabled, canvas + "'s button is not shown");
        button.OnClick(null!);
    }

    /// <summary>
    /// Presses the win panel's next-level button, the level-end offers' "no thanks", once it shows
    /// (after the offers' wait).
    /// </summary>
    protected void PressNext()
    {
        var next = Panel("Win Panel").GetComponent<KestrelUIButtonNextLevel>()!.button!;
        Assert.True(Host.RunUntil(() => next.IsActiveAndEnabled, 600), "the next-level button did not show");
        next.OnClick(null!);
    }

    protected List<string> EventTypes => Events.Select(e => e.Type).ToList();
}
