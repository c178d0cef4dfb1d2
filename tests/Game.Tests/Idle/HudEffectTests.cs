/*
 * Covers what appears over the idle game: money texts, gem fly-ins, unlock banners and the
 * tutorials. The effect tests call a controller's display method, run the host for a set time and
 * check both the motion and the return to an idle queue. Their waits are chosen to land inside or
 * after particular animation phases, so a change to an animation's length can break them. The
 * tutorial tests check how the overlay pauses and releases the workers, and one test checks that
 * nothing shows while canvases are held back.
 */
using System.Numerics;
using _game.Scripts.Core;
using _game.Scripts.Ui;
using _game.Scripts.UI;
using _game.Scripts.UI.Inventory;
using _game.SOs;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game.Tests.Idle;

public class HudEffectTests : IdleScreenTest
{
    static MoneyEffectController Money => MoneyEffectController.Instance!;

    /// <summary>
    /// Texts waiting in a queue are included, so callers that want the visible ones filter on
    /// ActiveSelf themselves.
    /// </summary>
    static List<MoneyText> LiveTexts() => World.FindAll<MoneyText>().Where(t => !t.Object.IsTemplate).ToList();

    [Fact]
    public void HitTextsComeFromTheirQueueAndGoBackToIt()
    {
        Boot();
        HoldWorkers();
        // With the workers held, two seconds let texts already in flight finish, so that only the
        // two displayed below are active.
        Host.RunFor(2f);
        int before = LiveTexts().Count;
        var hit = new Vector2(100f, 700f);
        Money.Display(12, hit);
        Money.Display(2_500_000, hit + new Vector2(20f, 0f));
        var shown = LiveTexts().Where(t => t.Object.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        // Sorted first, so the check does not depend on the order in which the world returns the
        // objects.
        Assert.Equal(["$12", "$2.5M"], shown.Select(t => t.m_textField!.Text).Order());
        // it starts a little above the hit and rises from there as it fades
        var first = shown.Single(t => t.m_textField!.Text == "$12");
        float startY = first.Transform.Position.Y;
        Assert.True(startY >= hit.Y);
        Host.RunFor(0.6f);
        Assert.True(first.Transform.Position.Y > startY);
        Assert.True(first.m_canvasGroup!.Alpha < 1f);

        Host.RunFor(1.5f);
        // After 0.6 + 1.5 = 2.1 seconds both texts are hidden and queued for reuse.
        Assert.Equal(2, Money.IdleHitTexts);
        Assert.DoesNotContain(LiveTexts(), t => t.Object.ActiveSelf);
        Money.Display(5, hit);
        Money.Display(5, hit);
        Assert.Equal(0, Money.IdleHitTexts);
        // The two later displays emptied the queue and the total is still before + 2, so they
        // reused the waiting texts instead of creating more.
        Assert.Equal(before + 2, LiveTexts().Count);
    }

    [Fact]
    public void ASectionsIncomeStandsFadesAndGoesBackToItsOwnQueue()
    {
        Boot();
        var at = new Vector2(150f, 650f);
        Money.DisplayGroundIncome(1500, at);
        var text = Assert.Single(LiveTexts(), t => t.Object.ActiveSelf && t.m_textField!.Text == "$1.5K");
        float y = text.Transform.Position.Y;
        Host.RunFor(1.2f);
        // The position must be exactly unchanged: unlike a hit text, this one fades where it
        // stands.
        Assert.Equal(y, text.Transform.Position.Y);
        Assert.True(text.m_canvasGroup!.Alpha < 1f);
        Host.RunFor(1f);
        Assert.Equal(1, Money.IdleGroundTexts);
        // A text returned to the wrong queue would show up here as an idle hit text.
        Assert.Equal(0, Money.IdleHitTexts);
    }

    [Fact]
    public void AGemFlyInPopsUpAtTheDropWithItsGemAndRisesAway()
    {
        Boot();
        var gems = GemEffectController.Instance!;
        gems.Display(ResourceType.ResourceRed, 3, new Vector2(120f, 600f));
        var effect = Assert.Single(World.FindAll<GemEffect>(), e => !e.Object.IsTemplate && e.Object.ActiveSelf);
        Assert.Equal("+3", effect.m_textField!.Text);
        Assert.Equal("idle_gem_red", effect.m_gemImage!.Sprite!.Name);
        // Read before a frame has run: the effect starts at scale zero and reaches full size
        // within 0.4 seconds.
        Assert.Equal(0f, effect.Transform.LocalScale.X);
        Host.RunFor(0.4f);
        Assert.Equal(1f, effect.Transform.LocalScale.X, 3);
        Host.RunFor(1.2f);
        Assert.False(effect.Object.ActiveSelf);
        Assert.Equal(1, gems.IdleEffects);
    }

    [Fact]
    public void AnUnlockBannerSlidesInStaysAndLeavesForItsQueue()
    {
        Boot();
        var banners = NotificationAnimController.Instance!;
        banners.DisplayCharacter(null, 3);
        var banner = Assert.Single(World.FindAll<NotificationPopup>(), p => !p.Object.IsTemplate && p.Object.ActiveSelf);
        Assert.Equal("LEVEL 3 WORKER UNLOCKED!", banner.m_unlockText!.Text);
        var rect = banner.GetComponent<UiRect>()!;
        // Must be read before time runs, while the banner is still displaced by m_yOffset. With a
        // start at 200 and an offset of 300, home would be -100.
        float home = rect.AnchoredPosition.Y - banner.m_yOffset;
        Host.RunFor(1.2f);
        Assert.Equal(home, rect.AnchoredPosition.Y, 1);
        // The banner is home at 1.2 seconds, still there at 2.4 and gone by 3.9, which separates
        // arriving, staying and leaving.
        Host.RunFor(1.2f);
        Assert.Equal(home, rect.AnchoredPosition.Y, 1);
        Host.RunFor(1.5f);
        Assert.False(banner.Object.ActiveSelf);
        // Once hidden, the banner is back at its home position rather than where its exit ended.
        Assert.Equal(home, rect.AnchoredPosition.Y, 1);
        Assert.Equal(1, banners.IdleCharacterBanners);

        banners.DisplayGround(null, "Blue Rock");
        var ground = Assert.Single(World.FindAll<NotificationPopup>(), p => !p.Object.IsTemplate && p.Object.ActiveSelf);
        // A character banner is idle at this point, yet the ground banner has to be a different
        // object.
        Assert.NotSame(banner, ground);
        Assert.Equal("New Block Unlocked \nBlue Rock", ground.m_unlockText!.Text);
    }

    [Fact]
    public void NothingOfTheIdleScreensShowsWhileTheCanvasesAreHeldBack()
    {
        Boot();
        HoldWorkers();
        // The screens shown at start are hidden first; otherwise the IsShown checks could not tell
        // a refused Show from an earlier one that worked.
        Main.Hide();
        TopBar.Hide();
        Settle();
        World.FindFirst<GameManager>()!.ShowCanvas = false;

        Main.Show(null);
        TopBar.Show();
        HammerScreen.Show(null);
        Tutorial.Show(DataType.NewWorker);
        MoneyEffectController.Instance!.Display(5, new Vector2(100f, 600f));
        MoneyEffectController.Instance!.DisplayGroundIncome(5, new Vector2(100f, 600f));
        GemEffectController.Instance!.Display(ResourceType.ResourceGreen, 1, new Vector2(100f, 600f));
        NotificationAnimController.Instance!.DisplayCharacter(null, 2);
        NotificationAnimController.Instance!.DisplayGround(null, "Sand");
        Settle();

        Assert.False(Main.IsShown || TopBar.IsShown || HammerScreen.IsShown || Tutorial.IsShown);
        Assert.DoesNotContain(LiveTexts(), t => t.Object.ActiveSelf);
        // Money texts may exist from before, so only active ones count against them, but no gem
        // effect or banner may even have been created.
        Assert.DoesNotContain(World.FindAll<GemEffect>(), e => !e.Object.IsTemplate);
        Assert.DoesNotContain(World.FindAll<NotificationPopup>(), p => !p.Object.IsTemplate);
    }

    [Fact]
    public void TheWorkerTutorialHoldsTheWorkersUntilTheWorkerIsBoughtOnItsOwnButton()
    {
        // Stored before Boot, so the scene starts with the value in place.
        Prefs.SetInt(IncrementalButtonSetter.FIRST_WORKER_PREF, 1);
        Boot();
        int workers = Roster.GetCharacterCount();
        GiveMoney(1_000_000);
        Settle();
        Assert.True(Tutorial.IsShown);
        Assert.True(Roster.IsAnimationsPaused());
        Assert.Equal(1f, Tutorial.m_workerTutorial!.Alpha);
        // Alpha says nothing about taps, so each group's Interactable is checked as well: the
        // shown one must react and the invisible one must not.
        Assert.True(Tutorial.m_workerTutorial.Interactable);
        Assert.Equal(0f, Tutorial.m_mergeTutorial!.Alpha);
        Assert.False(Tutorial.m_mergeTutorial.Interactable);
        // the overlay's button lies exactly over the canvas's own button of that line, and shows its price
        var real = Button(DataType.NewWorker);
        var copy = Tutorial.m_workerButton!;
        var (realAt, copyAt) = (real.GetComponent<UiRect>()!.WorldBounds().Center, copy.GetComponent<UiRect>()!.WorldBounds().Center);
        Assert.True(Vector2.Distance(realAt, copyAt) < 0.01f, $"the copy at {copyAt}, the button at {realAt}");
        Assert.Equal(real.m_moneyText!.Text, copy.m_moneyText!.Text);

        // another upgrade, bought through the dimmed screen, leaves the tutorial open
        Tap(Button(DataType.Damage));
        Assert.Equal(1, Upgrades.GetLevel(DataType.Damage));
        Settle();
        Assert.True(Tutorial.IsShown);
        Tap(copy);
        Settle();
        Assert.False(Tutorial.IsShown);
        Assert.False(Roster.IsAnimationsPaused());
        Assert.Equal(0f, Tutorial.m_workerTutorial.Alpha);
        // The new worker is counted only after another half second, which gives the purchase time
        // to reach the roster.
        Host.RunFor(0.5f);
        Assert.Equal(workers + 1, Roster.GetCharacterCount());
    }

    [Fact]
    public void TheMergeTutorialLeavesTheWorkersToTheMerge()
    {
        Boot();
        Tutorial.Show(DataType.Merge);
        Assert.Equal(1f, Tutorial.m_mergeTutorial!.Alpha);
        // The upgrade is reported directly, without a tap. Unlike the worker tutorial, which
        // resumes the animations when it closes, this one must leave them paused.
        Tutorial.OnUpgrade(DataType.Merge);
        Assert.True(Roster.IsAnimationsPaused());
    }
}
