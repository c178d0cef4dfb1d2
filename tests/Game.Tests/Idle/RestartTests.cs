/*
 * Checks that ending the process at an arbitrary moment loses no progress, and that the camera
 * follows the nail down. Restart drops the running game but keeps the preferences, so the next
 * Boot can rely only on what was saved during play. The tests note the state, restart without any
 * quit or pause, and compare. The camera test uses a single run and breaks blocks one after
 * another.
 */
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class RestartTests : IdleTest
{
    [Fact]
    public void TheNextLaunchResumesTheSameDepthRosterMoneyGemsAndClock()
    {
        Boot();
        Roster.SpawnCharacter(CharacterLevel.Level2, false, false);
        Roster.SpawnCharacter(CharacterLevel.Level1, false, false);
        Roster.SpawnFreeWorker();
        ResourceManager.Instance!.AddResource(ResourceType.ResourceGreen, 7);
        // The mouse stays down for the 40 s, so that taps help the workers dig and the level has
        // surely moved on.
        GameInput.Source.PressMouse();
        Host.RunFor(40f);
        GameInput.Source.ReleaseMouse();
        Host.RunFor(2f);
        HoldWorkers();
        // A little over a second of rest with nobody digging, so that the values read below are no
        // longer changing and the clock's last save is recent.
        Host.RunFor(1.2f);

        int level = Prefs.GetInt("level");
        Assert.True(level > 0, "nothing was dug");
        var top = (Top.GetGroundType(), Top.GetGroundLevel(), Top.GetMaxHealth());
        ulong money = Wallet.GetPrefMoney();
        // Free workers are lent and not saved, so they are left out here; after the restart the
        // whole roster is compared.
        var roster = Roster.GetCharacters().Where(w => !w.IsFreeWorker()).Select(w => w.CharacterLevel).Order().ToList();
        double clock = Clock.GetTotalSeconds();

        // no quit, no pause: the process is ended as it stands
        Restart();
        Boot();
        HoldWorkers();
        Assert.Equal(level, Prefs.GetInt("level"));
        Assert.Equal(top, (Top.GetGroundType(), Top.GetGroundLevel(), Top.GetMaxHealth()));
        Assert.Equal(money, Wallet.GetPrefMoney());
        Assert.Equal(roster, Roster.GetCharacters().Select(w => w.CharacterLevel).Order().ToList());
        Assert.Equal(7, ResourceManager.Instance!.GetResourceAmount(ResourceType.ResourceGreen));
        // The saved clock may lag behind by about a second, and the second boot itself lets it run
        // on a little, hence the margin on both sides.
        Assert.InRange(Clock.GetTotalSeconds(), (int)clock - 1, clock + 2);
    }

    [Fact]
    public void EndingTheGameWhileTheRosterLoadsLosesNoWorker()
    {
        Boot();
        for (int i = 0; i < 6; i++) Roster.SpawnCharacter(CharacterLevel.Level1, false, false);
        // The six spawned here and the one worker a new game starts with.
        Assert.Equal(7, Roster.GetCharacters().Count);

        Restart();
        // Started directly and not through Boot, which would run on until the whole roster is
        // loaded.
        IronmarchGame.Start();
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600));
        // The workers arrive one by one, so the run can be stopped with three of seven present. If
        // loading saved the roster as it grew, the next boot would find only those three.
        Assert.True(Host.RunUntil(() => Roster.GetCharacters().Count == 3, 600));
        Restart();
        Boot();
        Assert.Equal(7, Roster.GetCharacters().Count);
    }

    [Fact]
    public void AfterTheConsoleMovesTheCameraEveryBreakKeepsItTenAboveTheNail()
    {
        Boot();
        HoldWorkers();
        var camera = CameraManager.Instance!;
        var nail = NailController.Instance!.Transform;
        // Puts the camera 10 above the nail and 10 back along Z, an offset the following has to
        // keep.
        camera.SetCamPos(0, 10, -10);
        var start = camera.Transform.Position;
        for (int i = 0; i < 3; i++)
        {
            BreakTop();
            // Gives the camera time to follow the nail down before its place is read.
            Host.RunFor(0.6f);
            Assert.Equal(nail.Position.Y + 10f, camera.Transform.Position.Y, 3);
            // Only the height follows the nail; X and Z must stay where the console put them.
            Assert.Equal(start.X, camera.Transform.Position.X, 3);
            Assert.Equal(start.Z, camera.Transform.Position.Z, 3);
        }
        Assert.Equal(nail.Position.Z - 10f, camera.Transform.Position.Z, 3);
    }
}
