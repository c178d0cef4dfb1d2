/*
 * Checks what the base-building map keeps in the save file and how it reads it back: building
 * records, the war-win count and the attacking island's index. The tests either write a save
 * before the boot and look at the loaded buildings, or change the running game, end it in some way
 * and boot again. Defaults that the game would not store, such as -1, show whether a key was
 * really written.
 */
using Ironmarch.Engine;
using MetaProgression;
using MetaProgression.Save;

namespace Ironmarch.Game.Tests.BaseBuilding;

public class MetaSaveTests : MapTest
{
    [Fact]
    public void AFirstStartFindsNoBuildingListKeepsTheScenesStatesAndStartsTheWarCountAtZero()
    {
        BootAtDepthFive();
        Assert.False(SaveFile.KeyExists(MetaSaveManager.unlockedBuildingsSaveKey));
        // A read of 0 in place of the default -1 means the first start has already stored the
        // count.
        Assert.Equal(0, SaveFile.Load(MetaSaveManager.metaWarWinCountSaveKey, -1));
        Assert.All(FirstIsland, b => Assert.Equal(BuildingState.Locked, b.buildingState));
    }

    [Theory]
    [InlineData("next level")]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("killed")]
    public void ABoughtBuildingIsStillBoughtAfterTheNextLevelAPauseAQuitOrAKilledGame(string ending)
    {
        OpenMapWithGold(0);
        TapPriceTag(FirstIsland[0]);
        // Set after the purchase, so the write that keeps the building cannot have carried it.
        // Only a later save can bring the 3 into the file.
        MetaHub.metaSaveManager!.metaWarWinCount = 3;
        // "killed" has no case on purpose of the row: nothing is called before the restart, so
        // only what the tap itself stored survives.
        switch (ending)
        {
            case "next level":
                Tap(MapUi.closeMetaMapButton);
                Managers.LevelManager.LoadNextScene();
                Host.RunFor(1f);
                break;
            case "pause":
                AppLifecycle.SetPaused(true);
                break;
            case "quit":
                AppLifecycle.Quit();
                break;
        }
        Restart();
        BootAtDepthFive();
        Assert.Equal(BuildingState.Purchased, FirstIsland[0].buildingState);
        Assert.Equal(BuildingState.UnlockedForPurchase, FirstIsland[1].buildingState);
        // the war-win count is kept at the moments the list is, and not by a game ended as it stands
        Assert.Equal(ending == "killed" ? 0 : 3, MetaHub.metaSaveManager!.metaWarWinCount);
    }

    [Fact]
    public void RecordsAreStoredUnderTheTypeAndSaveNameAndOnesWithoutABuildingAreDroppedAtTheNextWrite()
    {
        SaveFile.Save(MetaSaveManager.unlockedBuildingsSaveKey, new List<BuildingSaveData>
        {
            new() { saveName = "PlayerBuilding_Gone", buildingState = BuildingState.Purchased },
            new() { saveName = "PlayerBuilding_Island1TownHall", buildingState = BuildingState.Purchased, isArmyProductionStarted = true },
        });
        BootAtDepthFive();
        Assert.Equal(BuildingState.Purchased, FirstIsland[0].buildingState);
        Assert.True(FirstIsland[0].isArmyProductionStarted);
        Assert.Equal(BuildingState.Locked, FirstIsland[1].buildingState);

        // Opening the map turns the Barracks from Locked to UnlockedForPurchase, which is why it
        // gets a record in the next write while the buildings still locked get none.
        OpenMapFromTheHud();
        MetaHub.metaSaveManager!.SaveBuildings();
        var stored = SaveFile.Load(MetaSaveManager.unlockedBuildingsSaveKey, new List<BuildingSaveData>());
        Assert.Equal(["PlayerBuilding_Island1TownHall", "PlayerBuilding_Island1Barracks"], stored.Select(r => r.saveName));
        Assert.Equal([BuildingState.Purchased, BuildingState.UnlockedForPurchase], stored.Select(r => r.buildingState));
    }

    /// <summary>
    /// With two enemy islands, 0 and 1 are valid and stay; 2, the first index past the end, and 7
    /// both become 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    public void AnAttackingIslandIndexPastTheEnemyIslandsReadsBackAsZero(int stored, int read)
    {
        BootAtDepthFive();
        var attack = MetaHub.metaAttackDestroyTownManager!;
        // two enemy islands
        attack.enemyIslandProperties.RemoveRange(2, attack.enemyIslandProperties.Count - 2);
        SaveFile.Save(MetaSaveManager.attackingIslandIndexSaveKey, stored);
        Assert.Equal(read, MetaHub.metaSaveManager!.LoadAttackingIslandIndex());
        // Loading also writes the corrected index back, so the file no longer holds the stored 2
        // or 7.
        Assert.Equal(read, SaveFile.Load(MetaSaveManager.attackingIslandIndexSaveKey, -1));

        // Saving applies the same limit: 2 passed in here is stored as 0.
        MetaHub.metaSaveManager.SaveAttackingIslandIndex(stored);
        Assert.Equal(read, SaveFile.Load(MetaSaveManager.attackingIslandIndexSaveKey, -1));
    }
}
