/*
 * Checks how the road scene is dressed: materials, fog and sea by theme, the bonus and holiday
 * looks that override it, seasonal colours, and the light's direction. LoadRoadScene comes first
 * in each test, and roads must be spawned before their materials can be read. Some looks are
 * applied through generation, others by changing a flag and calling SetMaterials again. Looks are
 * often applied one after another on the same roads, so each has to replace what the last one
 * left.
 */
using System.Numerics;
using Ironmarch.Engine;
using SpecialEvents;

namespace Ironmarch.Game.Tests.Runner;

public class EnvironmentTests : LevelTest
{
    // each look's road, corner, side and fog colours as the gameplay scene sets them
    [Theory]
    [InlineData(0, "Road0", "Turn0", "Side0", "Fog0", false)]
    [InlineData(1, "Road1", "Turn1", "Side1", "Fog1", false)]
    [InlineData(2, "Road2", "Turn2", "Side2", "Fog2", false)]
    [InlineData(3, "Road3", "Turn3", "Side3", null, true)]
    public void EachThemeGivesTheRoadsItsMaterialsAndEitherFogOrTheSea(int theme, string road, string turn, string side, string? fog, bool sea)
    {
        LoadRoadScene();
        // Chosen before the roads exist. The test never calls SetMaterials itself, so the look has
        // to come from generation and the frame after it.
        Environment.themeIndex = theme;
        Manager.SpawnLevelGeneration(Level(Segment(0, LevelGenerationConfigSO.Direction.Forward, 2), Segment(1, LevelGenerationConfigSO.Direction.Right, 1)));
        Host.Frame();

        var roads = Environment.spawnedRoads;
        // Two straight pieces, one turn piece and one straight piece after it make four.
        Assert.Equal(4, roads.Count);
        foreach (var r in roads)
        {
            Assert.Equal(r.isTurnRoad ? turn : road, r.roadRenderer!.Material.Name);
            Assert.Equal(side, r.side1Renderer!.Material.Name);
            Assert.Equal(side, r.side2Renderer!.Material.Name);
        }
        Assert.Single(roads, r => r.isTurnRoad);
        Assert.Equal(!sea, Environment.fog!.ActiveSelf);
        // The sea theme passes no fog name, so only its inactive state is checked.
        if (fog is not null) Assert.Equal(fog, Environment.fog.GetComponent<MeshRenderer>()!.Material.Name);
        var seas = Named("Sea");
        Assert.Equal(sea ? 1 : 0, seas.Count);
        if (sea) Near(EnvironmentManager.SeaPosition, seas[0].Transform.Position);
    }

    [Fact]
    public void BonusAndHolidayLooksWinOverTheTheme()
    {
        LoadRoadScene(() => new SceneObject("Bonus").AddComponent<BonusLevelManager>());
        // The manager is linked by hand once the scene is loaded, while its bonus flag is still
        // off, so the roads are first spawned without the bonus look.
        Manager.bonusLevelManager = All<BonusLevelManager>()[0];
        Environment.themeIndex = 2;
        Manager.SpawnLevelGeneration(Level(Segment(0, LevelGenerationConfigSO.Direction.Forward, 1), Segment(1, LevelGenerationConfigSO.Direction.Left, 1)));

        Manager.bonusLevelManager.isBonusLevel = true;
        // The flag alone changes nothing on roads already laid; SetMaterials has to run again to
        // dress them.
        Environment.SetMaterials();
        Assert.All(Environment.spawnedRoads, r => Assert.Equal(r.isTurnRoad ? "TurnBonus" : "RoadBonus", r.roadRenderer!.Material.Name));
        Assert.False(Environment.fog!.ActiveSelf);
        Assert.Single(Named("BonusSea"));

        // The bonus flag stays on, so this also settles the order: holiday over bonus, bonus over
        // theme.
        FourthOfJulyEvent.I.isFourthOfJulyInUse = true;
        Environment.SetMaterials();
        Assert.All(Environment.spawnedRoads, r => Assert.Equal(r.isTurnRoad ? "TurnHoliday" : "RoadHoliday", r.roadRenderer!.Material.Name));
        Assert.Equal("FogHoliday", Environment.fog.GetComponent<MeshRenderer>()!.Material.Name);
    }

    [Fact]
    public void ThemeOutsideTheFourIsRefused()
    {
        LoadRoadScene();
        // Valid themes are 0 to 3, so 4 is the first index past the end. Both the materials and
        // the building choice must throw rather than fall back to some theme.
        Environment.themeIndex = 4;
        Assert.Throws<ArgumentOutOfRangeException>(() => Environment.SetMaterials());
        Assert.Throws<ArgumentOutOfRangeException>(() => Environment.GetBuildingFromTheme());
    }

    [Fact]
    public void HolidayBuildingsAreHandedOutInTurn()
    {
        LoadRoadScene();
        // Four requests against three buildings: the fourth has to wrap round to the first.
        var handed = Enumerable.Range(0, 4).Select(_ => Environment.GetSpecialBuilding()).ToList();
        Assert.Equal(Environment.americaBuildings[0], handed[0]);
        Assert.Equal(Environment.americaBuildings[1], handed[1]);
        Assert.Equal(Environment.americaBuildings[2], handed[2]);
        Assert.Equal(Environment.americaBuildings[0], handed[3]);
    }

    [Fact]
    public void SeasonalLookHidesRoadsideBuildingsAndRecoloursRoads()
    {
        LoadRoadScene();
        Manager.SpawnLevelGeneration(Level(Segment(0, LevelGenerationConfigSO.Direction.Forward, 2)));
        Host.Frame();
        // Collected while the buildings are showing and kept, so the same objects can be checked
        // after they are hidden and again after they return.
        var buildings = All<Building>();
        Assert.NotEmpty(buildings);

        var halloween = new EventData { eventType = SpecialEventTypes.Halloween, roadTexture = "pumpkin", roadColor = Color.Red, sideRoadsColor = Color.Black };
        // Raised directly, as the event manager would do it. The call throws if nothing has
        // subscribed, so loading the scene must already have connected the listeners.
        SpecialEventManager.EnvironmentChanged!(halloween);
        Assert.All(buildings, b => Assert.False(b.Object.ActiveSelf));
        var road = Environment.spawnedRoads[0];
        Assert.Equal("pumpkin", road.roadRenderer!.Material.Texture);
        Assert.Equal(Color.Red, road.roadRenderer.Material.Color);
        Assert.Equal(Color.Black, road.side1Renderer!.Material.Color);

        // a look without a texture leaves the road surface and only recolours the sides
        var plain = new EventData { eventType = SpecialEventTypes.Normal, sideRoadsColor = Color.White };
        SpecialEventManager.EnvironmentChanged!(plain);
        Assert.All(buildings, b => Assert.True(b.Object.ActiveSelf));
        // Red is left from the Halloween look, which shows that the plain look did not touch the
        // road surface while its sides turned white.
        Assert.Equal(Color.Red, road.roadRenderer.Material.Color);
        Assert.Equal(Color.White, road.side2Renderer!.Material.Color);
    }

    [Fact]
    public void LightTurnsForEachMode()
    {
        LoadRoadScene();
        var lights = LightManager.I;
        lights.ChangeToMetaMapLight();
        SameTurn(lights.metaMapLightRotation, lights.Transform.LocalRotation);
        lights.ChangeToMetaAttackLight();
        SameTurn(lights.metaAttackLightRotation, lights.Transform.LocalRotation);
        // Coming last, the level light has to undo the two turns before it and cannot pass merely
        // because the scene began that way.
        lights.ChangeToLevelLight();
        SameTurn(lights.levelLightRotation, lights.Transform.LocalRotation);
    }
}
