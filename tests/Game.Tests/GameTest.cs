using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests;

/// <summary>The test world for the game, with helpers to build objects and scenes as the game's builders do.</summary>
public abstract class GameTest : WorldTest
{
    /// <summary>A new object named <paramref name="name"/> given a T, created as a scene builder creates it.</summary>
    protected static T Build<T>(string name) where T : Component, new()
    {
        T? component = null;
        var obj = new SceneObject(name);
        World.Build(() => component = obj.AddComponent<T>());
        return component!;
    }

    /// <summary>Registers a scene at build index 0 built by <paramref name="build"/> and loads it.</summary>
    protected Scene LoadLevel(Action<Scene>? build = null)
    {
        Scenes.Register(0, "Level", build ?? (_ => { }));
        return Scenes.LoadNow(0);
    }

    /// <summary>Reloads the active scene at the end of one frame, as the next-level transition does.</summary>
    protected void Reload()
    {
        Scenes.Load(Scenes.ActiveScene.BuildIndex);
        Host.Frame();
    }

    /// <summary>A tap of the mouse at a screen point: pressed for one frame, released the next.</summary>
    protected void TapAt(Vector2 at)
    {
        var mouse = GameInput.Source;
        mouse.MoveMouse(at);
        mouse.PressMouse();
        Host.Frame();
        mouse.ReleaseMouse();
        Host.Frame();
    }
}
