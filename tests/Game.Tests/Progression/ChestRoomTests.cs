/*
 * Checks the road keys and the prize room they open by driving the live ChestManager in a loaded
 * gameplay scene. Options stages the remote record and the save file is filled before
 * StartGameplay; the tests then click, touch or run frames and read back the manager, save, wallet
 * and events. OpenRoom is the shared way in, and it needs both enough held keys and the multiplier
 * win state. Keys are held in two places, the saved collectedKeyCount and the count for the
 * current level, and the tests pin down when the second reaches the first.
 */
using Chest;
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>Road keys and the chest room in the real gameplay scene.</summary>
public class ChestRoomTests : Runner.RunnerTest
{
    /// <summary>
    /// The third and fourth tables are left out and the second ends in 0, so lookups that find no
    /// usable entry can be tried. The first has nine entries, as many as the room has chests.
    /// </summary>
    const string Tables = "\"chestOptionsMoneyPrizes\": {\"firstChest\": [11, 12, 13, 14, 15, 16, 17, 18, 19], \"secondChest\": [21, 22, 0], \"fifthChest\": [51, 52, 53]}";

    static ChestManager Chests => ChestManager.I;

    /// <summary>
    /// Callers run this before StartGameplay, so the scene starts with the record in place. Doubled
    /// braces are literal JSON braces, and Tables is spliced in as the last member.
    /// </summary>
    void Options(bool active = true, int first = 3, int frequency = 4) =>
        Remote("ChestOptions", $"{{\"chest_active\": {(active ? "true" : "false")}, \"key_first\": {first}, \"key_frequency\": {frequency}, {Tables}}}");

    /// <summary>
    /// With key_first 3 and key_frequency 4, a key level is one from 3 up where (level - 3) % 4 is
    /// 0: 3, 7 and 11 pass, 4 leaves a remainder of 1, and 1 and 2 come too early.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(7, true)]
    [InlineData(11, true)]
    public void KeysLieOnTheFirstKeyLevelAndEveryFrequencyAfter(int level, bool shown)
    {
        Options();
        SavedLevel(level);
        StartGameplay();
        Assert.True(RemoteConfigData.I.chestOptions is not null, "no record");
        Assert.Equal(level, LevelManager.levelCount);
        Assert.Equal(shown, Chests.CanShowKeyOnLevel());
        // far ahead of the crowd, which would take it
        var key = World.Instantiate(Templates.Get(ProgressionTemplates.KeyPath)!);
        key.Transform.Position = new System.Numerics.Vector3(0f, 0f, 900f);
        Host.Frame();
        Assert.Equal(shown, key.ActiveSelf);
    }

    [Fact]
    public void WithoutTheRecordNoKeyLiesOnTheRoadAndEveryChestPaysThirty()
    {
        SavedLevel(3);
        StartGameplay();
        Assert.False(Chests.CanShowKeyOnLevel());
        // With a record, room 1 and one opened chest would pay the table's first entry, 11; here
        // no Options call was made, so the default must step in.
        SaveFile.Save("chestStartCount", 1);
        Chests.openedChestCount = 1;
        Assert.Equal(ChestManager.DefaultMoneyPrize, Chests.GetMoneyPrizeAmount());
    }

    [Fact]
    public void AKeyTouchedByTheCrowdIsCountedShownInTheHudAndKeptOnlyByTheNextLevel()
    {
        // A key_first of 1 makes the opening level a key level, so the key stays active without a
        // SavedLevel call.
        Options(first: 1);
        StartGameplay();
        var key = World.Instantiate(Templates.Get(ProgressionTemplates.KeyPath)!);
        Host.Frame();
        var member = BodyManager.I.bodies[0];
        key.Transform.Position = member.Transform.Position;
        Assert.True(Host.RunUntil(() => !key.Alive(), 2));

        Assert.Equal(1, Chests.collectedKeyCountOnLevel);
        Assert.Single(Events, e => e.Type == "key_collected");
        Assert.True(Chests.collectedKeysPanel!.Object.ActiveSelf);
        Host.RunFor(0.3f);
        Assert.True(Chests.collectedKeyImages[0].Object.ActiveSelf);
        Assert.False(Chests.collectedKeyImages[1].Object.ActiveSelf);
        // A touched key counts only for the running level. The save still reads 0 here, and it is
        // LoadNextScene below that turns it into 1.
        Assert.Equal(0, SaveFile.Load("collectedKeyCount", 0));
        Host.RunFor(3.5f);
        Assert.False(Chests.collectedKeysPanel.Object.ActiveSelf);

        LevelManager.LoadNextScene();
        UntilReloaded();
        Assert.Equal(1, SaveFile.Load("collectedKeyCount", 0));
    }

    // the room as the win screen opens it with three keys held
    void OpenRoom(int heldKeys = 3)
    {
        Options();
        // Written before the scene starts, so the keys count as held from earlier levels rather
        // than collected on this one.
        SaveFile.Save("collectedKeyCount", heldKeys);
        StartGameplay();
        Hud.SetState(UIState.MULTIPLIERWIN);
        Assert.True(Chests.CanOpenRoom());
        Assert.True(Chests.openRoomButton!.ActiveSelf);
        Chests.ShowChestPanelOnLevelEnd();
    }

    [Fact]
    public void TheRoomTakesEveryKeyHeldGivesThreeAndOffersThreeMoreAfterTheThirdChest()
    {
        OpenRoom(heldKeys: 5);
        // The fallback of -1 tells a stored 0 from a missing entry. All five keys are spent
        // although only three become active, so the other two are not kept for a later room.
        Assert.Equal(0, SaveFile.Load("collectedKeyCount", -1));
        Assert.Equal(1, SaveFile.Load("chestStartCount", 0));
        Assert.Equal(1, SaveFile.Load("claimedBestChestPrizeCount", 0));
        Assert.Equal(9, Chests.chestContainers.Count);
        Assert.Equal(3, Chests.activeKeyCount);
        Assert.False(Chests.openRoomButton!.ActiveSelf);

        for (int i = 0; i < 3; i++) Chests.chestContainers[i].OnChestClick();
        Assert.Equal(0, Chests.activeKeyCount);
        Assert.True(Chests.extraKeysButton!.ActiveSelf);
        // The extra keys offer comes at once, while the way to decline it appears only after about
        // three seconds.
        Assert.False(Chests.noThanksButton!.ActiveSelf);
        Chests.chestContainers[3].OnChestClick();
        Assert.Equal(3, Chests.openedChestCount);   // no key, no chest
        Host.RunFor(3.1f);
        Assert.True(Chests.noThanksButton.ActiveSelf);

        Chests.GetExtraKeys();
        Assert.Equal(3, Chests.activeKeyCount);
        Assert.False(Chests.extraKeysButton.ActiveSelf);
        Assert.Single(Events, e => e.Type == "rw_chest");
    }

    [Fact]
    public void NineChestsAlwaysHoldTheBestPrizeOnceAndPayTheRestThenTheRoomClosesOnTheWinScreen()
    {
        OpenRoom();
        var best = Chests.bestPrize!;
        Assert.NotNull(best);
        float before = Wallet.score;
        for (int round = 0; round < 3; round++)
        {
            // The list is copied before clicking because opening chests can change
            // remainingChestContainers, and changing a list while it is enumerated throws.
            foreach (var chest in Chests.remainingChestContainers.Take(3).ToList()) chest.OnChestClick();
            // Three keys from opening the room and two refills of three make nine, one per chest;
            // a third refill would have no chest left to open.
            if (round < 2) Chests.GetExtraKeys();
        }
        Assert.Equal(9, Chests.openedChestCount);
        Assert.True(Chests.isBestPrizeTaken);
        // An amount of 0 marks the chest that gave the best prize instead of money.
        Assert.Single(Chests.chestContainers, c => c.moneyScorePrizeAmount == 0);
        Assert.Equal(ItemState.Equipped, Save.SaveManager.I.GetItemState(best));
        Assert.Single(Events, e => e.Type == "chest_opened" && e.Text("chest_prize_name") == "bestPrize " + best.itemName);

        Host.RunFor(4f);
        int paid = Chests.chestContainers.Sum(c => c.moneyScorePrizeAmount);
        // Eight chests pay money, so the entries 11 to 18 are used, 116 in all, and the ninth
        // entry, 19, is never reached.
        Assert.Equal(11 + 12 + 13 + 14 + 15 + 16 + 17 + 18, paid);   // the table without a skipped entry
        Assert.Equal(before + paid, Wallet.score);
        Assert.Equal(8, Transactions.Count(t => t.Source == "chest"));
        Assert.False(Chests.chestContainersParent!.Object.ActiveSelf);
        Assert.Equal(UIState.MULTIPLIERWIN, Hud.state);
        Assert.True(Panel("Win Panel").ActiveSelf);
    }

    /// <summary>
    /// The entry index is opened - 1, less one more once the best prize is taken, since that chest
    /// used no entry. For 5 opened with the prize taken this gives index 3, which is 14.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 11)]
    [InlineData(1, 5, true, 14)]    // after the best prize the 5th chest pays the 4th entry
    [InlineData(2, 4, false, 30)]   // past the table's end
    [InlineData(2, 3, false, 30)]   // an entry of 0
    [InlineData(3, 1, false, 30)]   // an empty table
    [InlineData(6, 1, false, 51)]   // the sixth room: the fifth table, then the cycle starts again
    public void ChestMoneyComesFromTheRoomsTable(int room, int opened, bool taken, int expected)
    {
        Options();
        StartGameplay();
        SaveFile.Save("chestStartCount", room);
        Save.SaveManager.I.OverrideChestStartCount(room);
        Chests.openedChestCount = opened;
        Chests.isBestPrizeTaken = taken;
        Assert.Equal(expected, Chests.GetMoneyPrizeAmount());
        if (room > 5)
        {
            // Asking for the amount in room 6 also writes the room count back to 1, so the next
            // call reads the first table: with 2 opened, index 1 pays 12.
            Assert.Equal(1, SaveFile.Load("chestStartCount", 0));
            Chests.openedChestCount = 2;
            Assert.Equal(12, Chests.GetMoneyPrizeAmount());
        }
    }

    [Fact]
    public void TheRoomDoesNotOpenWithFewerThanThreeKeysOrAwayFromTheWinScreen()
    {
        Options();
        SaveFile.Save("collectedKeyCount", 2);
        StartGameplay();
        Hud.SetState(UIState.MULTIPLIERWIN);
        Assert.False(Chests.CanOpenRoom());
        // Now there are keys enough, so only the HUD state can be what keeps the room shut.
        Chests.collectedKeyCountOnLevel = 3;
        Hud.SetState(UIState.BEFORESTART);
        Assert.False(Chests.CanOpenRoom());
        Assert.False(Chests.openRoomButton!.ActiveSelf);
    }
}
