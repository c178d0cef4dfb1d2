/*
 * Checks merging, in which three workers of one level become one of the next. A test saves a
 * roster, boots the game, buys the Merge upgrade and runs the host past MergeDuration before it
 * reads the roster again. SaveRoster has to come before Boot, because the boot loads what was
 * saved. The merging workers leave the roster at the purchase and the new one joins it when the
 * merge is over, so a reading in between finds neither.
 */
using System.Numerics;
using _game.Scripts;
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game.Tests.Idle;

public class MergeTests : ProgressionTest
{
    static MergeManager Merges => MergeManager.Instance!;

    /// <summary>
    /// Sorted, so that a comparison depends on the levels present and not on the order in which the
    /// workers joined.
    /// </summary>
    static List<CharacterLevel> Levels() => Roster.GetCharacters().Select(w => w.CharacterLevel).Order().ToList();

    void Merge()
    {
        Upgrades.IncreaseLevel(DataType.Merge);
        // The extra 0.1 s carries the run past the end of the merge, when the new worker is in the
        // roster.
        Host.RunFor(MergeManager.MergeDuration + 0.1f);
    }

    [Fact]
    public void ThreeWorkersOfTheFirstLevelThatHasThreeBecomeOneOfTheNextAndANewLevelIsAnnouncedOnce()
    {
        // Level1 is the lower level but has only two workers, so the merge passes it over and
        // takes the three of Level2.
        SaveRoster((CharacterLevel.Level1, 2), (CharacterLevel.Level2, 3));
        Boot();
        var announced = new List<CharacterLevel>();
        MergeManager.OnNewCharacterUnlocked += w => announced.Add(w.CharacterLevel);
        Merge();
        Assert.Equal([CharacterLevel.Level1, CharacterLevel.Level1, CharacterLevel.Level3], Levels());
        Assert.Equal([CharacterLevel.Level3], announced);
        Assert.Equal(3, Prefs.GetInt(MergeManager.CHARACTER_LEVEL_PREF));
        Assert.Single(EventsNamed("upgraded_to_Level3"));
        // the new worker is saved with the roster, the merged ones are gone from it
        Assert.Contains("\"CharacterLevel\":3,\"CharacterCount\":1", Prefs.GetString(PlayerContainer.CHARACTER_DATA_PREF));

        // A second trio makes another Level3 worker. That level was announced by the first merge,
        // so the list must still hold one entry.
        for (int i = 0; i < 3; i++) Roster.SpawnCharacter(CharacterLevel.Level2, false, false);
        Merge();
        Assert.Equal([CharacterLevel.Level1, CharacterLevel.Level1, CharacterLevel.Level3, CharacterLevel.Level3], Levels());
        Assert.Equal([CharacterLevel.Level3], announced);
    }

    [Fact]
    public void CloneAndFreeWorkersStayOutOfAMerge()
    {
        // With the two lent workers there are five of Level1, and only the three ordinary ones may
        // be used up: 5 − 3 + 1 leaves three workers.
        SaveRoster((CharacterLevel.Level1, 3));
        Boot();
        Roster.SpawnCharacter(CharacterLevel.Level1, false, true);
        Roster.SpawnCharacter(CharacterLevel.Level1, true, false);
        Merge();
        var workers = Roster.GetCharacters();
        Assert.Equal(3, workers.Count);
        Assert.Contains(workers, w => w.IsCloneWorker() && w.CharacterLevel == CharacterLevel.Level1);
        Assert.Contains(workers, w => w.IsFreeWorker() && w.CharacterLevel == CharacterLevel.Level1);
        Assert.Contains(workers, w => !w.IsFreeWorker() && !w.IsCloneWorker() && w.CharacterLevel == CharacterLevel.Level2);
    }

    [Fact]
    public void MergingTheWholeRosterLeavesOneWorkerThatSwingsAgain()
    {
        SaveRoster((CharacterLevel.Level1, 3));
        Boot();
        Merge();
        // With the roster empty during the merge no worker is left to swing, so the new one has to
        // start on its own afterwards.
        var worker = Assert.Single(Roster.GetCharacters());
        Assert.Equal(CharacterLevel.Level2, worker.CharacterLevel);
        Assert.False(Roster.IsAnimationsPaused());
        var animator = worker.GetComponent<Animator>()!;
        Assert.True(Host.RunUntil(() => animator.IsInState(CharacterController.SwingState), 120), "the merged worker never swung");
    }

    [Fact]
    public void TwoMergesBoughtTogetherEachTakeTheirOwnThree()
    {
        SaveRoster((CharacterLevel.Level1, 6));
        Boot();
        Upgrades.IncreaseLevel(DataType.Merge);
        Upgrades.IncreaseLevel(DataType.Merge);
        // Both purchases fall before the next frame. The roster is empty at once, which shows that
        // the first took its three out immediately and left the second the other three.
        Assert.Empty(Roster.GetCharacters());
        Host.RunFor(MergeManager.MergeDuration + 0.1f);
        Assert.Equal([CharacterLevel.Level2, CharacterLevel.Level2], Levels());
    }

    [Fact]
    public void TopLevelWorkersDoNotMergeSoNoneIsLost()
    {
        SaveRoster((CharacterLevel.Level8, 3));
        Boot();
        Assert.False(Roster.IsMergeExist());
        // The upgrade is bought although nothing can merge. Level8 has no next level, so the three
        // must remain.
        Merge();
        Assert.Equal(3, Roster.GetCharacterCount());

        Roster.SpawnCharacter(CharacterLevel.Level7, false, false);
        Roster.SpawnCharacter(CharacterLevel.Level7, false, false);
        Roster.SpawnCharacter(CharacterLevel.Level7, false, false);
        Assert.True(Roster.IsMergeExist());
        Merge();
        // Three Level8 workers from the save and one made of the three Level7 workers give four.
        Assert.Equal(Enumerable.Repeat(CharacterLevel.Level8, 4), Levels());
    }

    [Fact]
    public void TheMergingWorkersFlyIntoTheNailAndStopHitting()
    {
        SaveRoster((CharacterLevel.Level1, 3));
        Boot();
        // Copied before the purchase, because the workers leave the roster then and could not be
        // looked up in it afterwards.
        var merging = Roster.GetCharacters().ToList();
        var nail = NailController.Instance!.Transform.Position;
        Upgrades.IncreaseLevel(DataType.Merge);
        Host.RunFor(MergeManager.MergeDuration * 0.5f);
        Assert.All(merging, w => Assert.False(w.m_hammerManager!.GetCurrentHammer()!.Enabled));
        // The workers shrink on their way in: at half time the scale is below full size but not
        // yet near zero.
        Assert.All(merging, w => Assert.InRange(w.Transform.LocalScale.X, 0.05f, 0.9f));
        // half way in: half way from where each stood to the nail
        Assert.All(merging, w => Assert.InRange(Vector2.Distance(new Vector2(w.Transform.Position.X, w.Transform.Position.Z), new Vector2(nail.X, nail.Z)), 1f, 2.2f));
        // With the half already run this makes one and a half durations, well past the end, so the
        // old workers must be destroyed.
        Host.RunFor(MergeManager.MergeDuration);
        Assert.All(merging, w => Assert.False(w.Alive()));
        Assert.Equal(CharacterLevel.Level2, Assert.Single(Roster.GetCharacters()).CharacterLevel);
    }
}
