using System.Numerics;
using _game.Scripts.Managers;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game.Tests.Idle;

/// <summary>The idle screens beside the runner: what they leave of the road in sight, and the banner under them.</summary>
public class IdleLayoutTests : IdleScreenTest
{
    static Rect2D Bounds(Component element) => element.GetComponent<UiRect>()!.WorldBounds();

    /// <summary>The frame around the idle camera's picture.</summary>
    static Rect2D MineWindow() => Bounds(World.FindFirst<CameraManager>()!.m_viewImage!.Transform.Parent!.GetComponent<UiRect>()!);

    static Rect2D UpgradeColumn() => Bounds(Assert.Single(World.FindAll<UiRect>(), r => r.Name == "Upgrade Column" && r.Object.ActiveInHierarchy));

    static bool Overlap(Rect2D a, Rect2D b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Where a gate's meshes lie on the screen, or nothing when it is behind the camera.</summary>
    static Rect2D? OnScreen(Gate gate, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in gate.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is null || !renderer.Object.ActiveInHierarchy) continue;
            var (lo, hi) = renderer.Mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
                var world = renderer.Transform.TransformPoint(local);
                if (Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward) <= 0.1f) return null;
                var at = camera.WorldToScreenPoint(world);
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
            }
        }
        return min.X > max.X ? null : new Rect2D(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Fact]
    public void AtThePhonesSizeEveryGateAheadOfTheCrowdStaysClearOfTheMineWindowAndTheUpgradeColumn()
    {
        Screen.SetSize(540, 960);
        // the second level: a pair of gates side by side, then another, the player steering to the better one
        SaveFile.Save(global::Managers.LevelManager.LevelCountKey, 2);
        Boot();
        RunnerAutoplay.Start(1, _ => { });
        var camera = Camera.Main!;
        var (mine, column) = (MineWindow(), UpgradeColumn());
        var hidden = new List<string>();
        int seen = 0;
        for (int frame = 0; frame < 60 * 60 && !Errors.Any(); frame++)
        {
            Host.Frame();
            if (frame % 6 != 0) continue;
            var crowd = World.FindFirst<Spawner>();
            if (crowd is null) continue;
            foreach (var gate in World.FindAll<Gate>())
            {
                // a gate the crowd is about to run through fills the lower screen, past deciding on
                if (!gate.Object.ActiveInHierarchy || Vector3.Distance(gate.Transform.Position, crowd.Transform.Position) < 8f) continue;
                if (OnScreen(gate, camera) is not { } seenAt || seenAt.Y > Screen.Height) continue;
                seen++;
                if (Overlap(seenAt, mine)) hidden.Add($"frame {frame}: {gate.Name} at {seenAt} under the mine window {mine}");
                if (Overlap(seenAt, column)) hidden.Add($"frame {frame}: {gate.Name} at {seenAt} under the upgrade column {column}");
            }
        }
        Assert.True(seen > 20, $"only {seen} sightings of a gate");
        Assert.Empty(hidden);
    }

    [Fact]
    public void TheWorkerTutorialDimsTheMineWindowAloneAndSpeaksOnIt()
    {
        Screen.SetSize(540, 960);
        Prefs.SetInt(IncrementalButtonSetter.FIRST_WORKER_PREF, 1);
        Boot();
        GiveMoney(1_000_000);
        Settle();
        Assert.True(Tutorial.IsShown);
        var mine = MineWindow();
        var inside = new Rect2D(mine.X - 0.5f, mine.Y - 0.5f, mine.Width + 1f, mine.Height + 1f);
        var overlay = Tutorial.m_workerTutorial!;
        var dim = Assert.Single(overlay.GetComponentsInChildren<UiImage>(), i => i.Name == "Dim");
        Assert.Equal(mine, Bounds(dim));
        foreach (var graphic in overlay.GetComponentsInChildren<UiImage>())
        {
            // the hand and the working copy of the upgrade button point at the column; everything else keeps to the window
            if (graphic.Name == "Hand" || graphic.GetComponentInParent<IncrementalButtonSetter>() is not null) continue;
            var at = Bounds(graphic);
            Assert.True(inside.Contains(at.Min) && inside.Contains(at.Max), $"{graphic.Name} at {at} lies outside the mine window {mine}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void TheBannerAndItsBackdropKeepThePortraitShareOfTheScreenInALandscapeWindow(int width, int height)
    {
        Screen.SetSize(width, height);
        Boot();
        Assert.True(PlatformServices.Ads.IsBannerShown);
        Host.Frame();
        // a strip's height on the reference screen is as many pixels as the width allows in a portrait window, as the height allows in a landscape one
        float scale = MathF.Min(width / 1080f, height / 1920f);
        // the backdrop, and the stand-in's banner over it where its overlays are drawn on canvases
        var strips = World.FindAll<UiRect>().Where(r => r.Name is "Banner" or "Banner Background" && r.Object.ActiveInHierarchy).ToList();
        Assert.Contains(strips, r => r.Name == "Banner Background");
        foreach (var strip in strips)
        {
            var at = Bounds(strip);
            Assert.True(strip.SizeDelta.Y >= BootScene.BannerHeight);
            Assert.Equal(strip.SizeDelta.Y * scale, at.Height, 0.5f);
            Assert.Equal(0f, at.Y, 0.5f);
            Assert.Equal(width, at.Width, 0.5f);
        }
    }
}
