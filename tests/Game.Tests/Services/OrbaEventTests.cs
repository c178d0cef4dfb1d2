/*
 * Checks the analytics events that OrbaEvent sends: their names, levels, parameters and the cases
 * in which a repeat is held back. Tests call a static OrbaEvent method and inspect the events
 * recorded by the base class. Counts, once-only marks and play time are kept in Prefs, so the
 * result of a call can depend on earlier ones. The constructor fixes the hub level at 6, which
 * makes events that carry it easy to tell from those with a level of their own.
 */
using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using _game.Scripts.Utility;
using _game.SOs;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using Packages.IncrementalSystem.Script;
using QuillonSDK;

namespace Ironmarch.Game.Tests.Services;

public class OrbaEventTests : ServiceTest
{
    public OrbaEventTests() => ServiceLinks.TemplateLevel = () => 6;

    sealed class Hammer : IHammerItem
    {
        public ItemId GetItemId() => ItemId.FeverHammer;
        public int GetLevel() => 3;
    }

    [Fact]
    public void TheThirdBoughtCharacterIsReportedWithLevelThree()
    {
        OrbaEvent.OnBoughtCharacter();
        OrbaEvent.OnBoughtCharacter();
        OrbaEvent.OnBoughtCharacter();
        // The level of this event is the running count of purchases, not the hub level of 6. The
        // count is stored in Prefs and so survives a restart.
        Assert.Equal(new[] { 1, 2, 3 }, Events.Where(e => e.Type == "buy_character").Select(e => e.Level));
        Assert.Equal(3, Prefs.GetInt("count_of_spawned_character"));
        Assert.Null(Events[2].Parameters);
    }

    [Fact]
    public void EachCharacterLevelIsReportedOnceWithThePlayTime()
    {
        OrbaEvent.OnBoughtCharacter();
        OrbaEvent.Upgraded(CharacterLevel.Level3);
        // The repeat must send nothing: Single below fails if there are two such events. The mark
        // in Prefs is kept per character level.
        OrbaEvent.Upgraded(CharacterLevel.Level3);
        var sent = Single("upgraded_to_Level3");
        Assert.Equal(1, sent.Level);
        // The time comes from a running clock, so only a lower bound can be checked.
        Assert.True(sent.Real("time") >= 0);
        Assert.Equal(1, Prefs.GetInt("Level3_upgraded_first_time"));
    }

    [Fact]
    public void SettingsButtonsReportTheirStateAsText()
    {
        OrbaEvent.VibrationButtonUsed(false);
        OrbaEvent.SoundButtonUsed(true);
        // The state is sent as the text False or True, not as a boolean, so reports that filter on
        // it must compare text.
        Assert.Equal("False", Single("vibration_button_clicked").Text("isActive"));
        Assert.Equal("True", Single("sound_button_clicked").Text("isActive"));
    }

    /// <summary>
    /// Each row holds the call, the event name, and the one expected parameter with its text. A
    /// null parameter means the event must carry no parameters at all. Numbers in these rows, such
    /// as the level 3 and the amount 1234.5, are expected as text.
    /// </summary>
    public static TheoryData<Action, string, string?, string?> TextEvents => new()
    {
        { OrbaEvent.OfferButtonEnable, "offer_button_enabled", null, null },
        { OrbaEvent.OfferButtonClicked, "offer_button_clicked", null, null },
        { OrbaEvent.HammerButtonUsed, "hammer_button_used", null, null },
        { OrbaEvent.OfferClaimButtonClicked, "offer_claimed", null, null },
        { OrbaEvent.SettingButtonUsed, "setting_button_clicked", null, null },
        { () => OrbaEvent.HammerSkillUsed(ItemId.SpeedHammer), "hammer_skill_used", "hammer_type", "SpeedHammer" },
        { () => OrbaEvent.SkillUsed(SkillType.AutoTap), "skill_type_used", "skill_type", "AutoTap" },
        { () => OrbaEvent.SkillRewardRejected(RewardType.HammerSkillCoolDown), "skill_reward_rejected", "reward_type", "HammerSkillCoolDown" },
        { () => OrbaEvent.HammerForged(new Hammer()), "hammer_forged", "hammer_type", "FeverHammer" },
        { () => OrbaEvent.HammerEquipped(ItemId.ClonerHammer), "hammer_equipped", "hammer_type", "ClonerHammer" },
        { () => OrbaEvent.HammerUnlocked(ItemId.MoneyHammer), "hammer_unlocked", "hammer_type", "MoneyHammer" },
        { () => OrbaEvent.HammerUpgraded(new Hammer()), "hammer_upgraded", "hammer_level", "3" },
        { () => OrbaEvent.MoneyStatusOnExit(1234.5), "money_amount_on_application_exit", "money_amount", "1234.5" },
        { () => OrbaEvent.AdIsNotReady(RewardType.Forge), "ad_is_not_ready", "reward_type", "Forge" },
        { () => OrbaEvent.OfferRejected(Params.New().Set("offer", "speed")), "offer_rejected", "offer", "speed" },
    };

    [Theory]
    [MemberData(nameof(TextEvents))]
    public void CatalogueEventsCarryTheHubLevelAndTheirTexts(Action send, string name, string? parameter, string? value)
    {
        send();
        var sent = Single(name);
        Assert.Equal(6, sent.Level);
        if (parameter is null) Assert.Null(sent.Parameters);
        else Assert.Equal(value, sent.Text(parameter));
    }

    [Fact]
    public void AnUpgradeLineButtonReportsItsNextLevelAndPrice()
    {
        // The delegate gives the line's current level and its price. Level 4 is reported as 5, the
        // level being bought, while the price of 250 goes out unchanged. The other types return
        // zeros, so asking for the wrong line would show up.
        ServiceLinks.IncrementalLine = type => type == DataType.Damage ? (4, 250) : (0, 0);
        OrbaEvent.IncrementalButtonClicked(DataType.Damage);
        var sent = Single("incremental_button_clicked");
        Assert.Equal(("Damage", "5", "250"), (sent.Text("button_type"), sent.Text("button_level"), sent.Text("button_price")));
    }

    [Fact]
    public void TheResolutionEventCarriesNumbers()
    {
        OrbaEvent.SendResolutionQualityEvent(1080, 2340, 0.75f);
        var sent = Single("resolution_updated");
        // These parameters are read as numbers, unlike the texts above. The quality 0.75 is exact
        // in binary, so float to double compares equal without a tolerance.
        Assert.Equal((1080, 2340, 0.75), (sent.Int("original_width"), sent.Int("original_height"), sent.Real("quality")));
    }

    /// <summary>
    /// An undecided answer must not use up the single report. The first definite answer,
    /// Authorized, is sent and sets PushSent; the later Denied is then ignored.
    /// </summary>
    [Fact]
    public void AnUndecidedPushAnswerLeavesTheReportForTheRealAnswer()
    {
        OrbaEvent.PushNotificationEvent(PushPermission.NotDetermined);
        Assert.Empty(Events);
        Assert.False(OrbaEvent.PushSent);

        OrbaEvent.PushNotificationEvent(PushPermission.Authorized);
        OrbaEvent.PushNotificationEvent(PushPermission.Denied);
        Assert.Equal(0, Single("push_notification_accepted").Level);
        Assert.DoesNotContain(Events, e => e.Type == "push_notification_rejected");
        Assert.True(OrbaEvent.PushSent);
    }

    [Theory]
    [InlineData(PushPermission.Denied, "push_notification_rejected")]
    [InlineData(PushPermission.Authorized, "push_notification_accepted")]
    public void ADefiniteAnswerIsReportedOncePerInstall(PushPermission answer, string name)
    {
        OrbaEvent.PushNotificationEvent(answer);
        OrbaEvent.PushNotificationEvent(answer);
        // Push events carry level 0 and not the hub level of 6.
        Assert.Equal(0, Single(name).Level);
    }

    [Fact]
    public void ATappedNotificationIsLoggedAndReported()
    {
        OrbaEvent.Push_NotificationTapped(new PushNotification("Come back", null, "Your workers miss you"));
        var sent = Single("push_notification_tapped");
        // The title of the notification goes out as header and its body as text; the same two
        // values are also logged, one line apiece.
        Assert.Equal((0, "Come back", "Your workers miss you"), (sent.Level, sent.Text("header"), sent.Text("text")));
        Assert.Contains("[PUSH]Header: Come back", Lines(LogKind.Info));
        Assert.Contains("[PUSH]Text: Your workers miss you", Lines(LogKind.Info));
    }

    [Fact]
    public void PlayTimeCarriesOverBetweenRuns()
    {
        // Stands for time saved by an earlier run. The checks use at least 100 because the current
        // run adds its own time, and GameStop must not drop the saved part.
        Prefs.SetFloat("total_time", 100f);
        Assert.True(OrbaEvent.GetCurrentTime() >= 100f);
        OrbaEvent.GameStop();
        Assert.True(OrbaEvent.GetTotalTime >= 100f);
    }
}
