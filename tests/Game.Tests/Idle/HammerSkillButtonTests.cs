/*
 * Checks the hammer skill button on the main canvas: its icon, one use per press, the fill that
 * drains over the active period, the cooldown text and the skip by advertisement. Some tests pass
 * a hand-built item and callbacks straight to OnItemEquipped, while others equip one of the game's
 * hammers and let the game drive the button. Boot must come first, since the button is fetched
 * from the live canvas. Waiting is measured on the game clock while the host runs frames.
 */
using _game.Scripts.Inventory;
using _game.Scripts.UI;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class HammerSkillButtonTests : IdleScreenTest
{
    static HammerSkillButtonController SkillButton => Main.GetHammerSkillButton()!;

    /// <summary>
    /// Builds an item apart from the game's own inventory, already unlocked and forged, so
    /// activation time and level can be chosen freely for each case.
    /// </summary>
    static ItemSerializable Hammer(ItemId id, SkillType skill, int activation, int level, int cooldown = 60) =>
        new(new ItemSo { ItemId = id },
            new RemoteItem { ItemId = id, SkillType = skill, ActivationDuration = activation, CooldownDuration = cooldown, MaxUpgrade = 10 },
            new ItemPref { ItemId = id, IsLocked = false, IsForged = true, Level = level });

    /// <summary>The fill a second after each clock second of the active period, until it has drained.</summary>
    List<float> FillsWhileActive(int seconds)
    {
        var fills = new List<float>();
        // Takes seconds + 1 samples: for 4 seconds these fall at about 0, 1, 2, 3 and 4. It also
        // waits a second after the last sample, so on return the clock is past the active period.
        for (int i = 0; i <= seconds; i++)
        {
            fills.Add(SkillButton.m_buttonFill!.FillAmount);
            double next = Clock.GetTotalSeconds() + 1;
            Host.RunUntil(() => Clock.GetTotalSeconds() >= next, 600);
        }
        return fills;
    }

    /// <summary>
    /// In the first two rows the period is activation times level: 10 × 3 = 30 and 4 × 1 = 4. For
    /// the fever hammer that product would be 6, but 4 is expected.
    /// </summary>
    [Theory]
    [InlineData(ItemId.ClonerHammer, SkillType.ClonerHammer, 10, 3, 30)]
    [InlineData(ItemId.SpeedHammer, SkillType.SpeedHammer, 4, 1, 4)]
    // the fever hammer's period is the fever's own time, not its table value: the fill drains over the time that runs
    [InlineData(ItemId.FeverHammer, SkillType.FeverHammer, 2, 3, 4)]
    public void APressRunsTheSkillOnceAndTheFillDrainsOverTheActivePeriod(ItemId id, SkillType skill, int activation, int level, int period)
    {
        Boot();
        var hammer = Hammer(id, skill, activation, level);
        int used = 0;
        SkillButton.OnItemEquipped(hammer, () => used++, _ => { }, period);
        Assert.True(SkillButton.Object.ActiveSelf);
        Assert.True(SkillButton.m_buttonActiveBg!.Object.ActiveSelf && SkillButton.m_outline!.Object.ActiveSelf);
        // Comparing the whole list also catches a second icon left switched on.
        Assert.Equal([id], SkillButton.m_hammerTypeList.Where(t => t.Icon!.Object.ActiveSelf).Select(t => t.ItemKey));

        Tap(SkillButton);
        Assert.Equal(1, used);
        Assert.False(SkillButton.m_selfButton!.IsInteractable());
        // The button is no longer interactable here, so the second tap must not reach the
        // callback.
        Tap(SkillButton);
        Assert.Equal(1, used);
        Assert.NotEmpty(EventsNamed("hammer_skill_used"));

        var fills = FillsWhileActive(period);
        Assert.Equal(1f, fills[0]);
        Assert.Equal(0f, fills[^1]);
        // The comparison is strict, so a fill that pauses or reaches zero early fails; over 4
        // seconds an even drain gives about 1, 0.75, 0.5, 0.25, 0.
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] < fills[i - 1], $"the fill stopped draining at {i} s: {string.Join(", ", fills)}");
    }

    [Fact]
    public void EquippingTheSameHammerAgainKeepsTheActionAndPeriodItHad()
    {
        Boot();
        int first = 0, second = 0;
        SkillButton.OnItemEquipped(Hammer(ItemId.MoneyHammer, SkillType.MoneyHammer, 3, 1), () => first++, _ => { }, 3);
        // Same item id, but another callback, level and period (9 × 2 = 18), none of which may
        // replace what the first call set.
        SkillButton.OnItemEquipped(Hammer(ItemId.MoneyHammer, SkillType.MoneyHammer, 9, 2), () => second++, _ => { }, 18);
        Tap(SkillButton);
        Assert.Equal((1, 0), (first, second));
        // Under the second period, an even drain would leave about 15/18, or 0.83, after three
        // seconds instead of 0.
        Assert.Equal(0f, FillsWhileActive(3)[^1]);
    }

    /// <summary>
    /// Seconds are cut off, not rounded (59.9 reads 00:59), and minutes run on past the hour (3600
    /// reads 60:00).
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(3600f, "60:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0f, "00:00")]
    public void TheCooldownReadsMinutesAndSeconds(float seconds, string text)
    {
        Boot();
        SkillButton.UpdateTimer(seconds);
        Assert.Equal(text, SkillButton.m_timer!.Text);
    }

    [Fact]
    public void TheEquippedHammersSkillRunsThenCoolsDownAndASkipMakesItReadyAgain()
    {
        Boot();
        var cloner = EquipHammer(ItemId.ClonerHammer);
        Assert.True(SkillButton.Object.ActiveSelf && SkillButton.m_selfButton!.IsInteractable());
        Tap(SkillButton);
        Assert.Contains(Roster.GetCharacters(), w => w.IsCloneWorker());
        Assert.True(SkillButton.Object.ActiveSelf);
        // The wait uses the duration the skill itself reports and runs a second beyond it, so the
        // cooldown has begun when the next checks read the button.
        Assert.Equal(0f, FillsWhileActive(Skills.GetCloneSkillDuration())[^1]);

        // cooling down: the time left and the offer to skip it
        Assert.False(cloner.IsActivatable());
        Assert.True(SkillButton.m_timer!.Object.ActiveSelf);
        // The pattern admits 01:00 to 02:59, which leaves room for the time already gone since the
        // cooldown started.
        Assert.Matches("^0[12]:[0-5][0-9]$", SkillButton.m_timer.Text);
        Assert.False(SkillButton.m_buttonActiveBg!.Object.ActiveSelf || SkillButton.m_outline!.Object.ActiveSelf);
        Assert.False(SkillButton.m_selfButton.IsInteractable());
        WatchEveryAd();
        Tap(SkillButton.m_rewardedButton);
        Assert.True(cloner.IsActivatable());
        Assert.True(SkillButton.Object.ActiveSelf && SkillButton.m_selfButton.IsInteractable());
        Assert.True(SkillButton.m_buttonActiveBg.Object.ActiveSelf);
        Assert.False(SkillButton.m_timer.Object.ActiveSelf || SkillButton.m_rewardedButton!.Object.ActiveSelf);
        Assert.Equal(ItemId.ClonerHammer.ToString(), EventsNamed("rw_HammerSkillCoolDown_success")[0].Parameters!.Strings["item_id"]);
    }

    [Fact]
    public void AHammerWithoutAnActiveSkillHasNoButton()
    {
        Boot();
        EquipHammer(ItemId.FinderHammer);
        Assert.False(SkillButton.Object.ActiveSelf);
        EquipHammer(ItemId.DefaultHammer);
        Assert.False(SkillButton.Object.ActiveSelf);
    }
}
