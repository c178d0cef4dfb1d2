/*
 * Checks the offer bar, the boosters and the skill countdown on the main canvas. Offers are put on
 * the bar with AddOfferButton, claimed with Tap and paid for by a simulated advertisement, while
 * boosters and skills count down on the game's own clock. An offer is hidden while its booster
 * runs and returns when the bar is rebuilt, so several tests rebuild it by hand before looking.
 * Boot has to run before Main, Offers or Clock is used.
 */
using _game.Scripts;
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.UI.Inventory;
using _game.SOs;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace Ironmarch.Game.Tests.Idle;

public class MainCanvasTests : IdleScreenTest
{
    static SpeedOfferData Speed(float duration) => new() { Duration = duration };

    /// <summary>
    /// The order of the gems is kept, and one entry or several decides whether the bar shows a
    /// single gem or a pack.
    /// </summary>
    static ResourceOfferData GemOffer(params (ResourceType Type, int Count)[] gems)
    {
        var offer = new ResourceOfferData();
        foreach (var (type, count) in gems) offer.ResourceList.Add(new RemoteResourceConfig { ResourceType = type, ResourceCount = count });
        return offer;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a button in a hidden slot counts as hidden. Tests
    /// that care about the slot itself check the parent's ActiveSelf.
    /// </summary>
    static bool Shown(SkillButtonController? button) => button!.Object.ActiveInHierarchy;

    static string Title(SkillButtonController? button) => button!.m_title!.Text;

    /// <summary>
    /// Null stands for no visible icon, whether the image is switched off or has no sprite.
    /// </summary>
    static string? Icon(SkillButtonController? button) => button!.m_icon!.Enabled ? button.m_icon.Sprite?.Name : null;

    /// <summary>
    /// The setters are compared in order, so rearranging the buttons on the canvas fails this test.
    /// </summary>
    [Fact]
    public void TheMainCanvasShowsAtStartWithItsUpgradeButtons()
    {
        Boot();
        Settle();
        Assert.True(Main.IsShown);
        Assert.Equal(1f, Main.GetComponent<UiGroup>()!.Alpha);
        Assert.Equal([Packages.IncrementalSystem.Script.DataType.NewWorker, Packages.IncrementalSystem.Script.DataType.Merge,
            Packages.IncrementalSystem.Script.DataType.Damage, Packages.IncrementalSystem.Script.DataType.Income],
            Main._buttonSetters.Select(b => b.m_dataType));
        // nothing of the offer bar, the skills or the hammer skill shows before anything runs
        Assert.False(Shown(Main.m_characterOfferButton) || Shown(Main.m_speedOfferButton) || Shown(Main.GetSkillButton()));
    }

    /// <summary>
    /// A second count of 0 means a single gem, shown with its count. Two gems become a pack with no
    /// number, and a type without an icon of its own, such as the diamond, shows only its title.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.ResourcePurple, 5, 0, "idle_gem_purple", "5 gem")]
    [InlineData(ResourceType.ResourceYellow, 12, 0, "idle_gem_yellow", "12 gem")]
    [InlineData(ResourceType.ResourceDiamond, 3, 0, null, "3 gem")]
    [InlineData(ResourceType.ResourceRed, 5, 5, "idle_pack", "gem pack")]
    public void AGemOfferOnTheBarShowsItsGemAndCountOrThePack(ResourceType type, int count, int second, string? icon, string title)
    {
        Boot();
        var offer = second == 0 ? GemOffer((type, count)) : GemOffer((type, count), (ResourceType.ResourceGreen, second));
        Main.AddOfferButton(offer);
        Assert.True(Shown(Main.m_resourceOfferButton));
        Assert.Equal(icon, Icon(Main.m_resourceOfferButton));
        Assert.Equal(title, Title(Main.m_resourceOfferButton));
    }

    /// <summary>
    /// The second speed offer replaces the first, so the record holds 9 and not 5. A kind with no
    /// offer is still saved as an object with isNull set, so test that flag and not for null.
    /// </summary>
    [Fact]
    public void TheBarKeepsOneOfferPerKindSavedAndComesBackOnlyWhenAskedAfterARestart()
    {
        Boot();
        Main.AddOfferButton(Speed(5));
        Main.AddOfferButton(new CharacterOfferData { CharacterLevel = CharacterLevel.Level3 });
        Main.AddOfferButton(Speed(9));
        var saved = JsonRecords.FromJson<OfferButtonPref>(Prefs.GetString(IncrementalCanvasController.OFFER_DATA_PREf));
        Assert.Equal(9f, saved.SpeedOfferData!.Duration);
        Assert.False(saved.SpeedOfferData.isNull);
        Assert.True(saved.IncomeOfferData!.isNull);
        Assert.Equal(("x2 Speed", "idle_bolt"), (Title(Main.m_speedOfferButton), Icon(Main.m_speedOfferButton)));
        Assert.Equal(("worker", "idle_worker"), (Title(Main.m_characterOfferButton), Icon(Main.m_characterOfferButton)));
        Assert.False(Main.m_incomeOfferButton!.Transform.Parent!.Object.ActiveSelf);

        Restart();
        Boot();
        Assert.False(Shown(Main.m_speedOfferButton));
        // The saved offers are loaded but wait for this call; a slot whose kind was never offered
        // stays closed even then.
        RewardedOffersOpen();
        Assert.True(Shown(Main.m_speedOfferButton) && Shown(Main.m_characterOfferButton));
        Assert.False(Main.m_resourceOfferButton!.Transform.Parent!.Object.ActiveSelf);
    }

    /// <summary>
    /// Only the speed offer gives way to the speed booster. Its slot stays open while the button
    /// inside is hidden, and the income offer is not affected.
    /// </summary>
    [Fact]
    public void ARunningBoosterHoldsItsOfferBackUntilTheBarIsRebuilt()
    {
        Boot();
        Main.AddOfferButton(Speed(5));
        Main.AddOfferButton(new IncomeOfferData { Duration = 5 });
        Main.GetActiveSpeedBoosterButton()!.SetEnabled(SkillType.SpeedBooster, 5);
        Main.InitButtons();
        Assert.False(Shown(Main.m_speedOfferButton));
        Assert.True(Main.m_speedOfferButton!.Transform.Parent!.Object.ActiveSelf);
        Assert.True(Shown(Main.m_incomeOfferButton));
        Main.GetActiveSpeedBoosterButton()!.SetDisabled();
        Main.InitButtons();
        Assert.True(Shown(Main.m_speedOfferButton));
    }

    /// <summary>
    /// The button locks while the advertisement plays, so a second tap cannot claim twice, and it
    /// unlocks after the payment. The gems go 5, still 5 after the repeated report, then 10 after a
    /// second advertisement.
    /// </summary>
    [Fact]
    public void AGemOfferOnTheBarPaysOncePerAdvertisementAndStaysForAnother()
    {
        Boot();
        Main.AddOfferButton(GemOffer((ResourceType.ResourcePurple, 5)));
        var button = Main.m_resourceOfferButton!;
        var press = button.GetComponent<UiButton>()!;
        Tap(button);
        Assert.False(press.IsInteractable());
        Host.RunFor(LocalAdNetwork.AdSeconds + 1f);
        Assert.Equal(5, GemCount(ResourceType.ResourcePurple));
        Assert.True(press.IsInteractable());
        // the advertisement service reports the same advertisement once more
        ReportAgain(RewardType.OfferButton);
        Assert.Equal(5, GemCount(ResourceType.ResourcePurple));
        Assert.Equal("ResourceOffer", EventsNamed("rw_OfferButton_success")[0].Parameters!.Strings["offer_type"]);
        // Switched on only now, because the first half needs an advertisement that takes time in
        // order to see the locked button.
        WatchEveryAd();
        Tap(button);
        Assert.Equal(10, GemCount(ResourceType.ResourcePurple));
    }

    /// <summary>
    /// Here nothing rebuilds the bar by hand after the booster ends: the offer has to come back by
    /// itself.
    /// </summary>
    [Fact]
    public void ASpeedOfferClaimedFromTheBarRunsItsBoosterAndComesBackWhenItEnds()
    {
        Boot();
        WatchEveryAd();
        Main.AddOfferButton(Speed(3));
        Tap(Main.m_speedOfferButton);
        var booster = Main.GetActiveSpeedBoosterButton()!;
        Assert.True(booster.IsEnable() && Shown(booster));
        Assert.Equal("idle_bolt", Icon(booster));
        Assert.Equal(2f, Offers.GetCurrentBoosterSpeedMultiplier());
        Assert.False(Shown(Main.m_speedOfferButton));
        // a rebuild of the bar while the booster runs keeps the offer back
        Main.InitializeOfferButtons();
        Assert.False(Shown(Main.m_speedOfferButton));
        // One second more than the 3 of the booster, measured on the game clock because that is
        // what the booster runs on.
        double end = Clock.GetTotalSeconds() + 4;
        Host.RunUntil(() => Clock.GetTotalSeconds() >= end, 600);
        Assert.False(Shown(booster));
        Assert.Equal(1f, Offers.GetCurrentBoosterSpeedMultiplier());
        Assert.True(Shown(Main.m_speedOfferButton));
    }

    /// <summary>
    /// The outcome is set before booting. The button's own reward is swapped for a counter, so a
    /// payment would show directly, and the button must be free again once the attempt is over.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAdOutcome.NotReady)]
    [InlineData(SimulatedAdOutcome.Skip)]
    [InlineData(SimulatedAdOutcome.Fail)]
    public void AnOfferThatWasNotWatchedPaysNothingAndCanBeTriedAgain(SimulatedAdOutcome outcome)
    {
        PlatformServices.Settings.Local.AdOutcome = outcome;
        Boot();
        Main.AddOfferButton(new IncomeOfferData { Duration = 5 });
        var button = Main.m_incomeOfferButton!;
        int paid = 0;
        button.SetEnabled(() => paid++, -1, "x2 Money", null, "IncomeOffer");
        Tap(button);
        Host.RunFor(LocalAdNetwork.AdSeconds + 1f);
        Assert.Equal(0, paid);
        Assert.True(button.GetComponent<UiButton>()!.IsInteractable());
    }

    /// <summary>
    /// The fill follows the game clock, not the frames: about half is left after 2.5 of 5 seconds,
    /// with a wide range because it drains in steps.
    /// </summary>
    [Fact]
    public void ASkillCountdownDrainsOverItsClockSecondsAndHoldsWhileTheClockStops()
    {
        Boot();
        var button = Main.GetSkillButton()!;
        button.SetEnabled(SkillType.Power, 5);
        Assert.True(button.IsEnable() && Shown(button));
        Assert.Equal("idle_power", Icon(button));
        var fill = button.m_fillImage!;
        Assert.Equal(1f, fill.FillAmount);
        double start = Clock.GetTotalSeconds();
        Host.RunUntil(() => Clock.GetTotalSeconds() >= start + 2.5, 600);
        Assert.InRange(fill.FillAmount, 0.35f, 0.85f);

        Clock.StopTimer();
        // Lets a step already under way finish, so that the value compared across the next 3
        // seconds is at rest.
        Host.RunFor(1.1f);
        float held = fill.FillAmount;
        Host.RunFor(3f);
        Assert.Equal(held, fill.FillAmount);

        Clock.StartTimer();
        Host.RunFor(5f);
        Assert.Equal(0f, fill.FillAmount);
        // An empty fill does not hide the button; it stays until SetDisabled is called.
        Assert.True(Shown(button));
        button.SetDisabled();
        Assert.False(button.IsEnable() || Shown(button));
    }

    /// <summary>
    /// A duration of -1 means no countdown. IsEnable therefore stays false although the button is
    /// in use, so it tells of a running countdown and not of visibility.
    /// </summary>
    [Fact]
    public void AnOfferButtonKeepsItsFillFullAndLeavesTheClock()
    {
        Boot();
        var button = Main.m_characterOfferButton!;
        button.SetEnabled(() => { }, -1, "worker", null, "CharacterOffer");
        Host.RunFor(4f);
        Assert.Equal(1f, button.m_fillImage!.FillAmount);
        Assert.False(button.IsEnable());
    }
}
