/*
 * Checks the column of ground blocks: how health grows, how damage passes down, where skill
 * grounds, signs, gems and section ends fall, and how a position survives a restart. A test writes
 * a small record, boots from it through BootWith, holds the workers if it is going to damage
 * blocks, and then reads the top block, Prefs or the container's events. The saved progression
 * keeps the section, the position in it and the health of the last regular block broken, and the
 * next launch grows its first block from that health.
 */
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;
using static Ironmarch.Game.Tests.Idle.GroundRecordFixture;

namespace Ironmarch.Game.Tests.Idle;

public class GroundTests : IdleTest
{
    void BootWith(string record, params (RemoteKey, string)[] more) => Boot([(RemoteKey.GROUND_DATA_JSON, record), .. more]);

    /// <summary>
    /// Parses the stored text again at each use, so it shows the state at that moment; take a local
    /// copy to compare several fields of one state.
    /// </summary>
    static GroundProgressionData Saved => JsonRecords.FromJson<GroundProgressionData>(Prefs.GetString(LevelManager.GROUND_PROGRESSION_PREF));

    [Fact]
    public void AFreshGameBuildsFromTheFirstBlockAndKeepsTheColumnLongEnough()
    {
        BootWith(Json(MathOperation.Sum, 50, Section(GroundType.grass, 15, 5), Section(GroundType.sand, 15, 5)));
        HoldWorkers();
        // the first block is the base grown once; the depth of the top block is the hub's level + 1
        Assert.Equal(55f, Top.GetMaxHealth());
        Assert.Equal(GroundType.grass, Top.GetGroundType());
        Assert.Equal(Hub.GetLevel() + 1, Top.GetGroundLevel());
        // Three whole sections of 15 blocks: the column is filled by sections, not block by block.
        Assert.Equal(45, Column.GetGroundCount());

        for (int i = 0; i < 11; i++) BreakTop();
        // 34 blocks asked for one more whole section; health grew block after block
        Assert.Equal(49, Column.GetGroundCount());
        Assert.Equal(11, Prefs.GetInt("level"));
        Assert.Equal(55f + 11 * 5f, Top.GetMaxHealth());
        Assert.Equal(11, Saved.sectionProgressionIndex);
        // The saved health is that of the last broken block, 50 + 11 × 5 = 105. Growing it once
        // gives the 110 of the block now on top.
        Assert.Equal(105f, Saved.groundBaseHealth);
    }

    [Fact]
    public void DamageLeftOverGoesToTheNextBlockAndAnExactHitBreaksOnlyTheTop()
    {
        BootWith(Json(MathOperation.Multiply, 5, Section(GroundType.grass, 20, 2)));
        HoldWorkers();
        var lost = new List<float>();
        GroundContainer.OnHealthChange += lost.Add;
        Assert.Equal(10f, Top.GetMaxHealth());

        Column.ApplyDamage(25f);
        // The event reports the share of a block's health that was lost. The first block takes 10
        // of the 25 and loses all of it; the remaining 15 take 0.75 of the second block's 20.
        Assert.Equal([1f, 0.75f], lost);
        Assert.Equal(20f, Top.GetMaxHealth());
        Assert.Equal(5f, Top.Dev_CurrentHealth());
        Assert.Equal(1, Prefs.GetInt("level"));

        // Exactly the health left on the block, so nothing is left over and the next block must
        // stand at its full 40.
        Column.ApplyDamage(5f);
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.Equal(40f, Top.Dev_CurrentHealth());
    }

    [Fact]
    public void ASkillGroundAdvancesTheDepthButNotTheSectionAndAChangeOfTypeEndsTheSection()
    {
        // With a base of 10 and a growth of 1, the health runs 11, 12, then 60 on the skill
        // ground, then 13, before the sand begins.
        BootWith(Json(MathOperation.Sum, 10, Section(GroundType.grass, 3, 1, (1, [SkillType.FreeWorker, SkillType.Money])), Section(GroundType.sand, 3, 1)));
        HoldWorkers();
        var skillGrounds = new List<RemoteSkillGround>();
        var sections = new List<GroundType>();
        GroundContainer.OnSkillGroundDestroyed += skillGrounds.Add;
        GroundContainer.OnGroundSectionCompleted += sections.Add;

        BreakTop();
        BreakTop();
        Assert.True(Top.IsSkillGround());
        // the skill ground is the regular block above it times the skill factor
        Assert.Equal(12f * 5f, Top.GetMaxHealth());
        BreakTop();
        Assert.Equal([SkillType.FreeWorker, SkillType.Money], Assert.Single(skillGrounds).SkillTypeList);
        // Three blocks deep but only two positions into the section: the flag IsSkillBroken, not
        // the position, records that the skill ground is done.
        Assert.Equal(3, Prefs.GetInt("level"));
        Assert.Equal(2, Saved.sectionProgressionIndex);
        Assert.True(Saved.IsSkillBroken);
        // the regular block under a skill ground goes on from the regular block above it
        Assert.Equal(13f, Top.GetMaxHealth());

        BreakTop();
        // The event carries the type of the section that begins, sand, and not that of the grass
        // section just finished.
        Assert.Equal([GroundType.sand], sections);
        var saved = Saved;
        // Entering the new section sets the position back to 0 and clears the flag, so its own
        // skill grounds can appear.
        Assert.Equal((1, 0, false), (saved.remoteDataIndex, saved.sectionProgressionIndex, saved.IsSkillBroken));
    }

    [Fact]
    public void TheNextLaunchResumesOnTheSkillGroundThatWasNotBrokenYet()
    {
        string record = Json(MathOperation.Sum, 10, Section(GroundType.grass, 6, 1, (1, [SkillType.Power, SkillType.AutoTap])), Section(GroundType.sand, 6, 1));
        BootWith(record);
        HoldWorkers();
        BreakTop();
        BreakTop();
        Assert.True(Top.IsSkillGround());

        Restart();
        BootWith(record);
        HoldWorkers();
        // Only the two regular blocks count towards the depth; the skill ground was reached but
        // not broken before the restart.
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.True(Top.IsSkillGround());
        BreakTop();
        Assert.Equal(GroundType.grass, Top.GetGroundType());
        // 13 follows the regular 12, so the skill ground's larger health was not taken as the base
        // after the restart.
        Assert.Equal(13f, Top.GetMaxHealth());
    }

    [Fact]
    public void ASavedPositionPastTheEndOfItsSectionWrapsRoundIt()
    {
        // The position has to be stored before the boot, which reads it. 17 in a section of 15
        // wraps to 17 − 15 = 2.
        Prefs.SetString(LevelManager.GROUND_PROGRESSION_PREF, JsonRecords.ToJson(new GroundProgressionData { sectionProgressionIndex = 17, groundBaseHealth = 100 }));
        BootWith(Json(MathOperation.Sum, 10, Section(GroundType.grass, 15, 1), Section(GroundType.sand, 15, 1)));
        HoldWorkers();
        Assert.Equal(101f, Top.GetMaxHealth());
        // positions 2 to 14 are left of the first section
        var types = new List<GroundType>();
        for (int i = 0; i < 14; i++)
        {
            types.Add(Top.GetGroundType());
            BreakTop();
        }
        // The 13 positions from 2 to 14 are grass, and the 14th block recorded already belongs to
        // the next section.
        Assert.Equal(13, types.Count(t => t == GroundType.grass));
    }

    [Fact]
    public void SignsTellTheDistanceToTheNextSkillGroundWhenItIsFarEnough()
    {
        // the 10th block built is 9 blocks from the skill ground after block 17; the 20th is exactly 5 away
        BootWith(Json(MathOperation.Sum, 10, Section(GroundType.grass, 20, 1, (17, [SkillType.Money, SkillType.Power])), Section(GroundType.sand, 20, 1, (3, [SkillType.Money, SkillType.Power]))));
        HoldWorkers();
        var shown = new List<string>();
        // Here built numbers the regular blocks only: a skill ground that comes to the top is
        // broken in the same pass and takes no number.
        for (int built = 1; built <= 21; built++)
        {
            var sign = Top.GetComponentInChildren<SignController>();
            if (sign is not null) shown.Add(built + ":" + sign.m_rewardText!.Text);
            BreakTop();
            if (Top.IsSkillGround()) BreakTop();
        }
        // The skill ground follows the 18th block, so from the 10th it takes 18 − 10 + 1 = 9
        // breaks to reach it. The 20th block has no sign, since a distance of 5 is not enough.
        Assert.Equal(["10:9m"], shown);
    }

    /// <summary>
    /// Income is 10 + 90 × finished / 4. One finished section gives 32.5, rounded to the even 32;
    /// three give 77.5, rounded to the even 78. From four on it stays at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 32)]
    [InlineData(2, 55)]
    [InlineData(3, 78)]
    [InlineData(4, 100)]
    [InlineData(5, 100)]
    public void SectionIncomeGrowsToItsMaximumWithTiesToEven(int finished, int income)
    {
        BootWith(Json(MathOperation.Sum, 10, Section(GroundType.grass, 5, 1)));
        Assert.Equal(income, Builder.GetGroundIncome(finished));
    }

    [Fact]
    public void GemDropsScatterEveryUnitAndTheResourceMultiplierCarriesItsFraction()
    {
        var section = Section(GroundType.grass, 4, 1);
        section.ResourceList.Add(new RemoteResourceConfig { ResourceType = ResourceType.ResourceYellow, ResourceCount = 3 });
        section.ResourceList.Add(new RemoteResourceConfig { ResourceType = ResourceType.ResourceRed, ResourceCount = 1 });
        var drops = GroundResourceHandler.GenerateResourceIndexes(section);
        // Where the units land is not fixed, so only the total of 3 + 1 and the range of positions
        // in a section of four blocks are checked.
        Assert.Equal(4, drops.Values.SelectMany(d => d).Sum(d => d.ResourceCount));
        Assert.All(drops.Keys, p => Assert.InRange(p, 0, 3));

        // one yellow gem on every block, alternating one-block sections
        var grass = Section(GroundType.grass, 1, 1);
        var sand = Section(GroundType.sand, 1, 1);
        foreach (var s in new[] { grass, sand }) s.ResourceList.Add(new RemoteResourceConfig { ResourceType = ResourceType.ResourceYellow, ResourceCount = 1 });
        BootWith(Json(MathOperation.Sum, 10, grass, sand));
        HoldWorkers();
        SkillManager.Instance!._currentPassiveResourceMultiplier = 1.5f;
        var paid = new List<int>();
        GroundContainer.OnGroundResourceCollected += list => paid.Add(list.Sum(d => d.ResourceCount));
        for (int i = 0; i < 3; i++) BreakTop();
        // Each block gives 1 × 1.5. The first pays 1 and carries 0.5, the second has 2.0 and pays
        // 2, and the third starts again with 1.5 and pays 1.
        Assert.Equal([1, 2, 1], paid);
    }

    [Fact]
    public void ASectionWithoutALookIsSkippedAndTheColumnGoesOn()
    {
        BootWith(Json(MathOperation.Sum, 10, Section(GroundType.grass, 10, 1), Section((GroundType)99, 10, 1), Section(GroundType.sand, 10, 1)));
        HoldWorkers();
        Assert.Contains("Ground Data is NULL", Errors);
        // The skipped section must not leave the column short: the other sections have to make up
        // the number.
        Assert.True(Column.GetGroundCount() >= Column.GetPoolSizeLimit());
        // The two usable sections hold 20 blocks, so 40 breaks pass the place of the skipped one
        // more than once.
        for (int i = 0; i < 40; i++) BreakTop();
        Assert.True(Column.GetGroundCount() >= Column.GetPoolSizeLimit());
    }

    [Fact]
    public void EndlessOrUndefinedDamageAndRunawayHealthStayFinite()
    {
        // Growth by 1e20 gives 1e21 for the first block and would give 1e41 for the second, more
        // than a float can hold, so health has to be capped.
        BootWith(Json(MathOperation.Multiply, 10, Section(GroundType.grass, 10, 1e20f), Section(GroundType.sand, 10, 1e20f)));
        HoldWorkers();
        Assert.True(float.IsFinite(Top.GetMaxHealth()));
        int before = Column.GetGroundCount();

        // Undefined damage is ignored; not even the top block breaks.
        Column.ApplyDamage(float.NaN);
        Assert.Equal(0, Prefs.GetInt("level"));
        // an endless hit breaks the blocks standing when it lands, not the ones it builds
        Column.ApplyDamage(float.PositiveInfinity);
        // The depth equals the number of blocks counted before the hit, although the column was
        // refilled while they broke.
        Assert.Equal(before, Prefs.GetInt("level"));
        Host.Frame();
        Assert.True(float.IsFinite(Top.GetMaxHealth()) && Top.GetMaxHealth() <= GroundContainer.MaxGroundHealth);
        // A capped block can still be broken, so the game does not get stuck at the limit.
        BreakTop();
        Assert.Equal(before + 1, Prefs.GetInt("level"));
    }

    [Fact]
    public void AnUnreadableRemoteRecordFallsBackToTheDefaultAssetAndAZeroMaximumLevelPaysTheMaximum()
    {
        BootWith("{ not a record");
        Assert.Contains(Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(GroundType.grass, Top.GetGroundType());
        // Grass and a health of 12 come from the default asset, as the record could not be parsed.
        Assert.Equal(12f, Top.GetMaxHealth());

        Restart();
        var broken = Json(MathOperation.Sum, 10, Section(GroundType.grass, 10, 1));
        // The replacement matches only if the JSON has no space after the colon; without a match
        // the error expected below would not appear.
        BootWith(broken.Replace("\"MaxLevel\":4", "\"MaxLevel\":0", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("MaxLevel of 0", StringComparison.Ordinal));
        // With no finished section the income would normally be the minimum of 10. A maximum level
        // of 0 leaves no range to grow over, so the full 100 is paid at once.
        Assert.Equal(100, Builder.GetGroundIncome(0));
    }
}
