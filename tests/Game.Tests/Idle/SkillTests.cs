/*
 * Checks the skills, both those offered by cards on a skill ground and those that belong to the
 * equipped hammer. Breaking a skill ground pauses the play and opens the popup; claiming a card
 * starts its skill and lets the play go on. Timed skills are tasks on the idle clock, which stops
 * with the game and sweeps once a second, so a skill of n seconds ends between n and n + 1 s. The
 * tests therefore check shortly before the end and again more than a second later.
 */
using _game.Scripts.Controllers;
using _game.Scripts.Core;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;
using static Ironmarch.Game.Tests.Idle.GroundRecordFixture;

namespace Ironmarch.Game.Tests.Idle;

public class SkillTests : ProgressionTest
{
    static SkillUiController Popup => Canvas<SkillUiController>();

    /// <summary>A column whose second block is a skill ground offering <paramref name="skills"/>.</summary>
    void BootWithSkillGround(SkillType[] skills, params (RemoteKey, string)[] more)
    {
        Boot([(RemoteKey.GROUND_DATA_JSON, Json(MathOperation.Sum, 10, Section(GroundType.grass, 8, 1, (0, skills)), Section(GroundType.sand, 8, 1))), .. more]);
        HoldWorkers();
        // The ordinary first block has to go before the skill ground is on top. The workers are
        // held first, so that only BreakTop breaks anything.
        BreakTop();
        Assert.True(Top.IsSkillGround());
    }

    void BreakSkillGround()
    {
        BreakTop();
        // The popup does not open in the same frame as the break, so a moment has to pass before
        // it is looked for.
        Host.RunFor(0.4f);
    }

    /// <summary>
    /// The amount grows in a straight line with the level, counted from 1: level 1 of 1000 gives
    /// 1000 + 999000 / 1000 = 1999, and level 1000 gives the full 1000000. Deeper levels stay at
    /// that, and a maximum of 0 pays the full amount too.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f, 1999)]
    [InlineData(999, 1000f, 1000000)]
    [InlineData(1500, 1000f, 1000000)]
    [InlineData(4, 0f, 1000000)]
    public void TheMoneySkillPaysMoreTheDeeperTheDig(int levelIndex, float maxLevel, int amount)
    {
        // Set before the boot, so that the game starts at this depth.
        Prefs.SetInt("level", levelIndex);
        Boot((RemoteKey.MONEY_SKILL_MAX_LEVEL, maxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        HoldWorkers();
        Assert.Equal(amount, Skills.GetSkillMoneyAmount());
        ulong before = Wallet.GetPrefMoney();
        Skills.ActivateMoneySkill();
        Assert.Equal(before + (ulong)amount, Wallet.GetPrefMoney());
    }

    /// <summary>
    /// The level is the best worker's plus one, but no more than 7. With a Level8 worker the free
    /// one is therefore weaker than the best.
    /// </summary>
    [Theory]
    [InlineData(CharacterLevel.Level6, CharacterLevel.Level7)]
    [InlineData(CharacterLevel.Level7, CharacterLevel.Level7)]
    [InlineData(CharacterLevel.Level8, CharacterLevel.Level7)]
    [InlineData(CharacterLevel.Level1, CharacterLevel.Level2)]
    public void TheFreeWorkerIsOneLevelAboveTheBestWorkerAtMostSeven(CharacterLevel best, CharacterLevel free)
    {
        BootWithSkillGround([SkillType.FreeWorker, SkillType.Money]);
        // A new game already has one Level1 worker, so nothing needs to be added for that case.
        if (best != CharacterLevel.Level1) Roster.SpawnCharacter(best, false, false);
        BreakSkillGround();
        Assert.Equal($"Level {(int)free} Worker\nfor 30 sec", Popup.m_skillCardList[0].m_descriptionText!.Text);
        Press(Popup.m_skillCardList[0].m_claimButton);
        // The card was written when the popup opened, and the worker that arrives has to match it.
        Assert.Equal(free, Assert.Single(Roster.GetCharacters(), w => w.IsFreeWorker()).CharacterLevel);
    }

    [Fact]
    public void ASkillGroundPausesThePlayUntilACardIsTakenAndTheSkillLastsItsTimeOnTheIdleClock()
    {
        BootWithSkillGround([SkillType.FreeWorker, SkillType.Money], (RemoteKey.FREE_WORKER_SKILL_DURATION, "10"));
        // BootWithSkillGround left the workers held. They must be moving here, or the pause
        // checked below would prove nothing.
        Roster.StartAnimations();
        BreakSkillGround();
        Assert.True(Popup.IsShown);
        Assert.True(Roster.IsAnimationsPaused());
        double clock = Clock.GetTotalSeconds();
        Host.RunFor(3f);
        // Compared exactly: while the popup is open the clock may not move at all.
        Assert.Equal(clock, Clock.GetTotalSeconds());
        Assert.Equal("FREE WORKER", Popup.m_skillCardList[0].m_titleText!.Text);
        Assert.Equal("4K", Popup.m_skillCardList[1].m_descriptionText!.Text);

        Press(Popup.m_skillCardList[0].m_claimButton);
        Host.RunFor(0.5f);
        Assert.False(Popup.IsShown);
        Assert.False(Roster.IsAnimationsPaused());
        Assert.True(Skills.IsAnySkillActive());
        Assert.Contains(Roster.GetCharacters(), w => w.IsFreeWorker());
        // the skill's time stands still while the idle game is paused
        Hub.PauseGameplay();
        // Longer than the skill's 10 s, so the worker would be gone if the pause did not stop its
        // time.
        Host.RunFor(12f);
        Assert.Contains(Roster.GetCharacters(), w => w.IsFreeWorker());
        Hub.UnpauseGamePlay();
        // With the 0.5 s before the pause this makes 11.5 s on the idle clock, past 10 s and the
        // sweep after it.
        Host.RunFor(11f);
        Assert.DoesNotContain(Roster.GetCharacters(), w => w.IsFreeWorker());
        Assert.False(Skills.IsAnySkillActive());
    }

    [Fact]
    public void ClaimAllStartsEverySkillForOneAdvertisementAndEachEndsOnItsOwnTime()
    {
        // A multiplier of 4.9 is cut to the whole number 4, both on the card and in the game.
        BootWithSkillGround([SkillType.FreeWorker, SkillType.Power], (RemoteKey.POWER_SKILL_MULTIPLIER, "4.9"), (RemoteKey.FREE_WORKER_SKILL_DURATION, "10"));
        WatchEveryAd();
        BreakSkillGround();
        Assert.Equal("x4 Power\nfor 5 sec", Popup.m_skillCardList[1].m_descriptionText!.Text);
        Press(Popup.m_claimButton);
        Assert.Equal(4f, Skills.GetCurrenPowerMultiplier());
        Assert.Contains(Roster.GetCharacters(), w => w.IsFreeWorker());
        var success = Assert.Single(EventsNamed("rw_ClaimAll_success"));
        Assert.Equal(("FreeWorker", "Power"), (success.Parameters!.Strings["first_skill"], success.Parameters.Strings["second_skill"]));

        // Power lasts 5 s and is over by 6.5 s, while the free worker stays for 10 s. The 5 s
        // further down bring the total to 11.5 s and end that too.
        Host.RunFor(6.5f);
        Assert.Equal(1f, Skills.GetCurrenPowerMultiplier());
        Assert.Contains(Roster.GetCharacters(), w => w.IsFreeWorker());
        Host.RunFor(5f);
        Assert.DoesNotContain(Roster.GetCharacters(), w => w.IsFreeWorker());
        // each timed skill reports its start and its end
        Assert.Equal(2, EventsNamed("skill_type_used").Count(e => e.Parameters!.Strings["skill_type"] == "Power"));
    }

    [Fact]
    public void ASkillGroundOfOneSkillNamesTheMissingSecondNone()
    {
        // The popup has a single card here, yet the event still carries both skill names, with
        // None in the second place.
        BootWithSkillGround([SkillType.AutoTap]);
        WatchEveryAd();
        BreakSkillGround();
        Press(Popup.m_claimButton);
        var success = Assert.Single(EventsNamed("rw_ClaimAll_success"));
        Assert.Equal(("AutoTap", "None"), (success.Parameters!.Strings["first_skill"], success.Parameters.Strings["second_skill"]));
        Assert.True(Skills._isAutoTapSkillActive);
    }

    [Fact]
    public void WhileASkillRunsAnotherSkillGroundOpensNothing()
    {
        BootWithSkillGround([SkillType.Power, SkillType.Money]);
        // Any running skill blocks the popup, so one that the skill ground does not offer is
        // enough.
        Skills.ActivateAutoTapSkill(true);
        BreakSkillGround();
        Assert.False(Popup.IsShown);
        // As no popup opens, nothing could be pressed to end a pause, so the clock has to keep
        // running.
        Assert.True(ClockRuns());
        // its skills are lost: the popup does not come later either
        Host.RunFor(20f);
        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void WithTheCanvasesHeldBackASkillGroundLeavesThePlayRunning()
    {
        BootWithSkillGround([SkillType.Power, SkillType.Money]);
        Roster.StartAnimations();
        // With ShowCanvas off the popup stays away, and the pause that goes with it must stay away
        // as well.
        Hub.ShowCanvas = false;
        BreakSkillGround();
        Assert.False(Popup.IsShown);
        Assert.True(ClockRuns());
        Assert.False(Roster.IsAnimationsPaused());
    }

    [Fact]
    public void ThePowerSkillMultipliesEveryHitForItsTime()
    {
        BootOnHardGround();
        HoldWorkers();
        var hammer = Roster.GetCharacters()[0].m_hammerManager!.GetCurrentHammer()!;
        // Taken before the skill starts, as the measure for both the raised and the restored
        // damage.
        float plain = hammer.GetDamage();
        Skills.ActivatePowerSkill(true);
        Assert.Equal(plain * 4f, hammer.GetDamage(), 3);
        // Still active at 4.5 s and over at 6 s, which fits a length of 5 s and a sweep of at most
        // one more.
        Host.RunFor(4.5f);
        Assert.True(Skills._isPowerSkillActive);
        Host.RunFor(1.5f);
        Assert.Equal(plain, hammer.GetDamage(), 3);
    }

    /// <summary>
    /// Hammer, level and expected multiplier. The speed hammer appears twice because its value
    /// jumps from 1.1 at level 9 to 2.1 at level 10. For the money hammer a small value is the
    /// gain, since it multiplies the cost of upgrades.
    /// </summary>
    public static TheoryData<ItemId, int, float> Passives => new()
    {
        { ItemId.FeverHammer, 3, 8f },
        { ItemId.FinderHammer, 2, 2.25f },
        { ItemId.SpeedHammer, 9, 1.1f },
        { ItemId.SpeedHammer, 10, 2.1f },
        { ItemId.MoneyHammer, 2, 0.01f },
    };

    [Theory]
    [MemberData(nameof(Passives))]
    public void TheEquippedHammersPassiveHoldsWhileItIsEquipped(ItemId id, int level, float value)
    {
        // a table whose caps let the speed hammer reach level 10
        BootOnHardGround((RemoteKey.INVENTORY_JSON, InventoryTests.Table(maxUpgrade: 20)));
        HoldWorkers();
        EquipHammer(id, level);
        Assert.Equal(value, Passive(id), 4);
        // A passive has no end time, so its value must be the same after 5 s.
        Host.RunFor(5f);
        Assert.Equal(value, Passive(id), 4);
        Hammer(ItemId.DefaultHammer).Equip();
        // Without the hammer the multiplier falls back to 1, which changes nothing.
        Assert.Equal(1f, Passive(id));
    }

    /// <summary>
    /// Picks the multiplier that belongs to each hammer. The fever hammer's passive is read through
    /// the same getter as the active power skill.
    /// </summary>
    static float Passive(ItemId id) => id switch
    {
        ItemId.FeverHammer => Skills.GetCurrenPowerMultiplier(),
        ItemId.FinderHammer => Skills.GetPassiveResourceMultiplier(),
        ItemId.SpeedHammer => Skills.GetPassiveSpeedMultiplier(),
        ItemId.MoneyHammer => Skills.GetPassiveUpgradeCostMultiplier(),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    [Fact]
    public void TheMoneyHammersSkillMultipliesIncomeForItsTimeAndFreezesWithTheClock()
    {
        BootOnHardGround();
        HoldWorkers();
        EquipHammer(ItemId.MoneyHammer, 2);
        Skills.ActivateMoneyGainMultiplier(true);
        Assert.Equal(4f, Skills.GetActiveMoneyGainMultiplier());
        // 15 s on the clock, then 10 s paused, then 6.5 s: the skill ends within 21.5 s of clock
        // time. Had the pause counted, it would have been over at the 25 s reading.
        Host.RunFor(15f);
        Hub.PauseGameplay();
        Host.RunFor(10f);
        Assert.Equal(4f, Skills.GetActiveMoneyGainMultiplier());
        Hub.UnpauseGamePlay();
        Host.RunFor(6.5f);
        Assert.Equal(1f, Skills.GetActiveMoneyGainMultiplier());
    }

    [Fact]
    public void TheClonerHammersSkillLendsACloneForLevelTimesItsActivationTime()
    {
        BootOnHardGround();
        HoldWorkers();
        Roster.SpawnCharacter(CharacterLevel.Level3, false, false);
        EquipHammer(ItemId.ClonerHammer, 2);
        // Level 2 times an activation time of 10 s.
        Assert.Equal(20, Skills.GetCloneSkillDuration());
        Skills.ActivateCloneSkill(true);
        var clone = Assert.Single(Roster.GetCharacters(), w => w.IsCloneWorker());
        // The roster's best worker is Level3, and the clone must be below that, so it is no copy
        // of the best.
        Assert.InRange((int)clone.CharacterLevel, 1, 2);
        Host.RunFor(19f);
        Assert.Contains(Roster.GetCharacters(), w => w.IsCloneWorker());
        // 19 + 2 = 21 s cover the 20 s and the sweep that follows them.
        Host.RunFor(2f);
        Assert.DoesNotContain(Roster.GetCharacters(), w => w.IsCloneWorker());
    }

    [Fact]
    public void TheSpeedHammersSkillSpeedsEveryWorkerUpForItsTime()
    {
        BootOnHardGround();
        var animator = Roster.GetCharacters()[0].GetComponent<Animator>()!;
        EquipHammer(ItemId.SpeedHammer, 2);
        // Each reading of the animator comes 1.5 s after a change, which leaves the new multiplier
        // time to reach it.
        Host.RunFor(1.5f);
        float passive = animator.Speed;
        Assert.Equal(0.75f * 1.1f, passive, 3);
        Skills.ActivateSpeedSkill(true);
        Assert.True(Roster.GetSpeedSkillActive());
        Host.RunFor(1.5f);
        // The active factor 3 takes the place of the passive 1.1 and is not multiplied with it,
        // which would give 3.3. Once the skill ends, the passive value is back.
        Assert.Equal(0.75f * 3f, animator.Speed, 3);
        Host.RunFor(19f);
        Assert.False(Roster.GetSpeedSkillActive());
        Host.RunFor(1.5f);
        Assert.Equal(passive, animator.Speed, 3);
    }

    [Fact]
    public void TheHammerSkillButtonRunsTheEquippedHammersSkillThenItsCooldownOnTheIdleClock()
    {
        // A cooldown of 6 s is shorter than the skill itself. If it were counted from the press it
        // would be over before the skill, so the checks below also show that it starts at the
        // skill's end.
        BootOnHardGround((RemoteKey.INVENTORY_JSON, InventoryTests.Table(cooldown: 6)));
        var button = Canvas<IncrementalCanvasController>().GetHammerSkillButton()!;
        // The hammer a new game starts with has no skill to run, so the button is hidden until
        // another one is equipped.
        Assert.False(button.Object.ActiveSelf);
        var speed = EquipHammer(ItemId.SpeedHammer);
        Assert.True(button.Object.ActiveSelf);

        Press(button.m_selfButton);
        Assert.True(Roster.GetSpeedSkillActive());
        Assert.True(speed.IsInWaitTime());
        Assert.Single(EventsNamed("hammer_skill_used"));
        // frozen with the idle clock
        Hub.PauseGameplay();
        Host.RunFor(15f);
        Assert.True(Roster.GetSpeedSkillActive());
        Hub.UnpauseGamePlay();
        // 9.5 s on the clock are short of the skill's 10 s; the paused 15 s above did not count.
        Host.RunFor(9.5f);
        Assert.True(Roster.GetSpeedSkillActive());
        // a task is due at the clock's first once-a-second sweep from its time on
        Host.RunFor(1.7f);
        Assert.False(Roster.GetSpeedSkillActive());
        Assert.False(speed.IsActivatable());
        Assert.False(button.m_selfButton!.Interactable);
        // The skill ended 0.2 to 1.2 s before this wait, depending on the sweep, so the timer may
        // show two seconds left or three.
        Host.RunFor(3f);
        Assert.Matches("^00:0[23]$", button.m_timer!.Text);
        // 7.5 s after the end was seen, the 6 s and their sweep are over.
        Host.RunFor(4.5f);
        Assert.True(speed.IsActivatable());
        Assert.True(button.m_selfButton.Interactable);
    }

    [Fact]
    public void TheMapOpenedOverTheSkillPopupKeepsThePlayPausedUntilItCloses()
    {
        BootWithSkillGround([SkillType.Power, SkillType.Money]);
        BreakSkillGround();
        Assert.True(Popup.IsShown);
        Hub.OnMetaOpen();
        Host.RunFor(1f);
        // Opening the map takes the popup away, but the pause has to outlast it. Only closing the
        // map lets the clock run again.
        Assert.False(Popup.IsShown);
        Assert.False(ClockRuns());
        Hub.OnMetaClose();
        Assert.True(ClockRuns());
    }
}
