/*
 * Follows soldiers from production in a bought building to boarding a balloon and flying off. Load
 * builds a walkable ground, the hub with its save manager, one balloon and one building, then
 * announces that the map is visible, which sending depends on. A test fills the building by
 * waiting or through Produce, calls SendSoldiers, and lets the host run until the walkers have
 * arrived. The balloon keeps three figures that must be told apart: soldiers promised to it,
 * soldiers still walking, and soldiers on board.
 */
using System.Numerics;
using Ironmarch.Engine;
using MetaProgression;
using MetaProgression.Save;

namespace Ironmarch.Game.Tests.BaseBuilding;

/// <summary>A bought building producing soldiers and sending them to its island's balloon, on a small walkable island.</summary>
public class ArmyTests : GameTest
{
    /// <summary>
    /// These four fields are filled by Load, so a test must call it before it touches them or the
    /// shortcuts built on them.
    /// </summary>
    PlayerBuilding _building = null!;
    BalloonManager _balloon = null!;
    MetaSaveManager _save = null!;
    MetaProgression.MetaProgression _hub = null!;

    void Load(int capacity = 4, int balloonCapacity = 10, int perWin = 5, int warWins = 0)
    {
        BaseBuildingTemplates.Register();
        // Saved before the level is built, because the balloon's starting capacity already
        // includes past wins.
        SaveFile.Save("metaWarWinCount", warWins);
        LoadLevel(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
            // Lowered by half its thickness so that the walking surface lies at height 0, where
            // the building and the balloon stand 20 units apart.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxShape>();
            ground.AddComponent<NavWalkable>();
            var surface = new SceneObject("Navigation").AddComponent<NavSurface>();
            surface.CellSize = 0.5f;

            var hubObject = new SceneObject("MetaProgression");
            _hub = hubObject.AddComponent<MetaProgression.MetaProgression>();
            _save = hubObject.AddComponent<MetaSaveManager>();
            _hub.metaSaveManager = _save;

            var island = new SceneObject("Island");
            _balloon = ArmyContent.Balloon(island.Transform, new Vector3(10f, 0f, 0f), balloonCapacity, perWin, null, null, _save, new Vector3(0f, 30f, 60f));
            var house = new SceneObject("Main Building");
            house.Transform.Position = new Vector3(-10f, 0f, 0f);
            _building = house.AddComponent<PlayerBuilding>();
            ArmyContent.Dress(_building, house.Transform, _balloon, capacity, 3f, null);
        });
        Host.Frame();
        // Raised only after a frame, when the objects built above exist to hear it. SendSoldiers
        // does nothing while the map is not visible.
        MetaProgression.MetaProgression.onMetaStateChange?.Invoke(MetaState.MapVisible);
    }

    ArmyProduction Production => _building.armyProduction!;

    string Count => _building.armyCapacityText!.Text;

    string BalloonText => _balloon.capacityText!.Text;

    /// <summary>
    /// Makes soldiers at once, without waiting for the production timer.
    /// </summary>
    void Produce(int soldiers)
    {
        for (int i = 0; i < soldiers; i++) Production.ProduceSoldier();
    }

    [Fact]
    public void ABuildingOfFourMakesItsFirstSoldierAfterFiveSecondsAndIsFullAfterTwenty()
    {
        Load(capacity: 4);
        Production.StartProducingArmy();
        Assert.True(_building.isArmyProductionStarted);

        // Four soldiers in twenty seconds means five seconds each. At 4.9 s the ring is about 0.98
        // full and nobody is there yet, and at 5.1 s the first one is.
        Host.RunFor(4.9f);
        Assert.Empty(Production.soldiers);
        Assert.InRange(_building.soldierCircleFill!.FillAmount, 0.9f, 1f);
        Host.RunFor(0.2f);
        Assert.Single(Production.soldiers);
        Assert.Equal("1/4", Count);
        Assert.True(_building.sendArmyButton!.Interactable);

        // 5.1 s and 15 s make 20.1 s, just past the fourth soldier.
        Host.RunFor(15f);
        Assert.Equal(4, Production.soldiers.Count);
        Assert.Equal("Max", Count);
        Assert.True(_building.characterFullGreenImage!.ActiveSelf);
        Assert.True(Production.IsFull());

        // a full building waits with its ring full and makes no more
        Host.RunFor(11f);
        Assert.Equal(4, Production.soldiers.Count);
        Assert.Equal(1f, _building.soldierCircleFill.FillAmount);
    }

    [Fact]
    public void ANewBuildingGetsItsShareOfSoldiersAtOnce()
    {
        Load(capacity: 5);
        // Half of five is 2.5, which gives two soldiers. The call with 100 percent then ends at
        // five, not at seven, so those already there count towards the share.
        Production.SpawnArmyOnBuild(50);
        Assert.Equal(2, Production.soldiers.Count);
        Production.SpawnArmyOnBuild(100);
        Assert.Equal(5, Production.soldiers.Count);
    }

    [Fact]
    public void SendingThirtySoldiersWalksTwentyAndBoardsTenAtOnce()
    {
        Load(capacity: 30, balloonCapacity: 40);
        Produce(30);
        int sent = 0;
        _building.onArmySent += () => sent++;

        _building.SendSoldiers();

        // All thirty are promised to the balloon at once, but only twenty walk and the other ten
        // board immediately. The label counts those on board, so it reads 10/40 although
        // currentCapacity is already 30.
        Assert.Equal(1, sent);
        Assert.Equal(30, _balloon.currentCapacity);
        Assert.Equal(10, _balloon.onBalloonSoldierList.Count);
        Assert.Equal(20, _balloon.comingSoldierList.Count);
        Assert.Empty(Production.soldiers);
        Assert.Equal("10/40", BalloonText);
        Assert.Equal("0/30", Count);

        // the walkers reach the balloon's foot and board, each showing a figure in the basket while some are left
        Assert.True(Host.RunUntil(() => _balloon.comingSoldierList.Count == 0, 1800), "the walking soldiers never reached the balloon");
        Assert.Equal(30, _balloon.onBalloonSoldierList.Count);
        Assert.All(_balloon.soldiersOnBalloonForAppereance, f => Assert.True(f.Object.ActiveSelf));
        Assert.Equal("30/40", BalloonText);
    }

    [Fact]
    public void SoldiersSentPastTheRoomStillBoardButTheLabelStopsAtTheCapacity()
    {
        Load(capacity: 30, balloonCapacity: 10);
        Produce(25);
        int full = 0;
        _balloon.onBalloonFull = () => full++;

        _building.SendSoldiers();
        // The promised count is not cut to the room: 25 soldiers go to a balloon for 10, and all
        // 25 end up on board. Code that reads currentCapacity must expect it to exceed
        // balloonCapacity.
        Assert.Equal(25, _balloon.currentCapacity);
        Assert.True(Host.RunUntil(() => _balloon.comingSoldierList.Count == 0, 1800));

        Assert.Equal(25, _balloon.onBalloonSoldierList.Count);
        Assert.True(_balloon.IsBalloonFull());
        Assert.Equal(BalloonState.Full, _balloon.state);
        // The callback may come more than once while soldiers keep boarding a full balloon, so
        // only at least one call is required.
        Assert.True(full >= 1);
        Assert.Equal("ATTACK", BalloonText);
        Assert.Equal(_balloon.redTextColor, _balloon.capacityText!.Color);
        Assert.True(_balloon.attackIcon!.ActiveSelf);

        // with the balloon's room taken, waiting soldiers cannot be sent
        Host.RunFor(Production.productionTimeSeconds + 0.1f);
        Assert.NotEmpty(Production.soldiers);
        Assert.False(_building.sendArmyButton!.Interactable);
        Assert.True(_building.sendArmyButton.Object.ActiveSelf);
    }

    [Fact]
    public void SendingOutsideTheMapDoesNothing()
    {
        Load();
        Produce(3);
        MetaProgression.MetaProgression.onMetaStateChange?.Invoke(MetaState.NotVisible);
        _building.SendSoldiers();
        Assert.Equal(3, Production.soldiers.Count);
        Assert.Equal(0, _balloon.currentCapacity);
    }

    /// <summary>
    /// Capacity is the base plus five for each win: three wins give 10 + 3 * 5 = 25. One more
    /// victory raises the saved count to 4 and the capacity to 30.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(3, 25)]
    public void EveryVictoryRaisesTheBalloonsCapacity(int warWins, int capacity)
    {
        Load(balloonCapacity: 10, perWin: 5, warWins: warWins);
        Assert.Equal(capacity, _balloon.balloonCapacity);
        Assert.Equal("0/" + capacity, BalloonText);

        _balloon.UpdateBalloonCapacityAfterVictory();
        Assert.Equal(warWins + 1, _save.metaWarWinCount);
        Assert.Equal(capacity + 5, _balloon.balloonCapacity);
    }

    [Fact]
    public void ABalloonFilledWhileTheMapWasClosedShowsFullWhenItOpens()
    {
        Load(capacity: 30, balloonCapacity: 3);
        // Entries are put straight into the list, past the boarding step that would mark the
        // balloon as full. The label therefore reads 3/3 until the map's next opening checks the
        // count and switches to the full state.
        for (int i = 0; i < 3; i++) _balloon.onBalloonSoldierList.Add(null);
        _balloon.UpdateBalloonCapacityText();
        Assert.Equal("3/3", BalloonText);

        MetaProgression.MetaProgression.onMetaStateChange?.Invoke(MetaState.MapVisible);
        Assert.Equal("ATTACK", BalloonText);
        Assert.Equal(BalloonState.Full, _balloon.state);
    }

    [Fact]
    public void TheBalloonFliesOffAndComesBackEmpty()
    {
        Load(capacity: 30, balloonCapacity: 4);
        Produce(8);
        _building.SendSoldiers();
        var model = _balloon.balloonMeshModel!;
        var home = model.LocalPosition;
        // two are still walking when the balloon leaves: they never board
        Assert.Equal(8, _balloon.comingSoldierList.Count);
        Host.RunUntil(() => _balloon.onBalloonSoldierList.Count >= 4, 1800);
        // A copy, because the flight leaves the balloon's own list empty and the walkers must
        // still be checked afterwards.
        var walking = new List<Transform>(_balloon.comingSoldierList);

        _balloon.FlyBalloonForAttack();
        Assert.All(walking, s => Assert.False(s.Object.ActiveSelf));
        Assert.False(_balloon.capacityFrame!.ActiveSelf);
        // The model is away from home after 1.5 s and back after 3.2 s in all, by which time the
        // lists, the count and the label are reset for the next load.
        Host.RunFor(1.5f);
        Assert.NotEqual(home, model.LocalPosition);
        Host.RunFor(1.7f);

        Assert.Equal(home, model.LocalPosition);
        Assert.Empty(_balloon.onBalloonSoldierList);
        Assert.Empty(_balloon.comingSoldierList);
        Assert.Equal(0, _balloon.currentCapacity);
        Assert.Equal("0/4", BalloonText);
        Assert.True(_balloon.capacityFrame!.ActiveSelf);
        Assert.False(_balloon.attackIcon!.ActiveSelf);
        Assert.All(_balloon.soldiersOnBalloonForAppereance, f => Assert.False(f.Object.ActiveSelf));
    }
}
