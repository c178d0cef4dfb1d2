/*
 * Checks fever mode as its skill starts it: it breaks a set number of blocks at a steady pace,
 * drains a fill image, plays the workers' particles and ends by itself. Both tests hold the
 * workers first, so the breaks they see come from fever, and collect them through GroundContainer
 * events while Host.RunFor moves time on.
 */
using _game.Scripts.Controllers;
using _game.Scripts.UI;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;
using static Ironmarch.Game.Tests.Idle.GroundRecordFixture;

namespace Ironmarch.Game.Tests.Idle;

public class FeverTests : ProgressionTest
{
    static FeverModeController Fever => Canvas<FeverModeController>();

    [Fact]
    public void FeverBreaksItsWholeCountOneBlockEveryFifthOfASecondWhileItsFillDrains()
    {
        // The remote count of 10.7 must give 10 breaks, so the fraction is dropped. Sections of 30
        // blocks keep fever inside the first one.
        Boot((RemoteKey.GROUND_DATA_JSON, Json(MathOperation.Sum, 10, Section(GroundType.grass, 30, 1), Section(GroundType.sand, 30, 1))),
            (RemoteKey.FEVER_CRACKED_GROUND_COUNT, "10.7"));
        HoldWorkers();
        var fill = Fever.m_feverActiveFillImage!;
        var group = Fever.m_feverActiveGroup!;
        Assert.False(group.ActiveSelf);
        var breaks = new List<double>();
        GroundContainer.OnGroundDestroyed += _ => breaks.Add(GameTime.TimeAsDouble);
        double start = GameTime.TimeAsDouble;
        Skills.ActivateFeverSkill();
        Assert.True(Fever.IsFeverActive());
        Assert.True(group.ActiveSelf);

        Host.RunFor(1f);
        // Ten breaks 0.2 s apart make 2 s of fever, so after 1 s the fill is about half empty.
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        Assert.All(Roster.GetCharacters(), w => Assert.True(w.m_particle!.IsPlaying));
        Host.RunFor(1.2f);
        Assert.False(Fever.IsFeverActive());
        Assert.False(group.ActiveSelf);
        // The image is full again once fever ends, ready for the next run.
        Assert.Equal(1f, fill.FillAmount);
        Host.RunFor(2f);
        Assert.Equal(10, breaks.Count);
        // The first break falls at the activation itself, since i = 0 expects no delay. Times are
        // compared to one decimal place.
        for (int i = 0; i < 10; i++) Assert.Equal(0.2 * i, breaks[i] - start, 1);
        Assert.All(Roster.GetCharacters(), w => Assert.False(w.m_particle!.IsPlaying));
    }

    [Fact]
    public void ASkillGroundBrokenByFeverOpensNoPopup()
    {
        // The skill ground follows the third regular block, well within the breaks of one fever
        // run.
        Boot((RemoteKey.GROUND_DATA_JSON, Json(MathOperation.Sum, 10, Section(GroundType.grass, 30, 1, (2, [SkillType.Power, SkillType.Money])), Section(GroundType.sand, 30, 1))));
        HoldWorkers();
        var skillGrounds = new List<RemoteSkillGround>();
        GroundContainer.OnSkillGroundDestroyed += skillGrounds.Add;
        Skills.ActivateFeverSkill();
        Host.RunFor(2.5f);
        Assert.Single(skillGrounds);
        Assert.False(Canvas<SkillUiController>().IsShown);
        // The break is still announced through the event, but the game goes on without being
        // paused for a choice.
        Assert.True(ClockRuns());
    }
}
