using _game.Scripts.Core;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using ParvelGames.Advertisements;

namespace Ironmarch.Game.Tests.App;

public class TemplateGameManagerTests : ServiceTest
{
    GameManager _manager = null!;

    void Load()
    {
        LoadLevel(_ =>
        {
            var ads = new SceneObject("Ads");
            ads.AddComponent<PVAdvertisementManager>();
            ads.AddComponent<AdManager>();
            var light = new SceneObject("Main Light");
            light.AddComponent<Light>();
            light.AddComponent<ULightManager>().m_lightConfigList =
            [
                new LightConfig { LightType = LightType.GAMEPLAY, Intensity = 1f },
                new LightConfig { LightType = LightType.META, Intensity = 2f },
            ];
            _manager = new SceneObject("GameManager").AddComponent<GameManager>();
        });
        Host.Frames(3);
    }

    int InterstitialRequests => Logs.Count(l => l.Message.EndsWith("Calling DisplayInterstitial method", StringComparison.Ordinal));

    float LightIntensity => World.FindFirst<Light>()!.Intensity;

    [Theory]
    [InlineData(3, null, null, false)]     // hub level 4, below the default 5
    [InlineData(4, null, null, true)]
    [InlineData(4, null, "false", false)]
    [InlineData(0, "1", null, true)]
    public void TheMapIsUnlockedByTheHubLevelAndTheRemoteSwitch(int hubIndex, string? activeLevel, string? isActive, bool expected)
    {
        Prefs.SetInt(OrbaGameManager.LevelSaveString, hubIndex);
        Remote("meta_active_level_v2.17", activeLevel);
        Remote("is_meta_active_v2.17", isActive);
        Load();
        Assert.Equal(expected, _manager.IsMetaActive());
    }

    [Fact]
    public void WhileTheMapIsOpenOneLoopAsksForAnInterstitialEverySecondAndClosingStopsIt()
    {
        Load();
        Assert.Equal(1f, LightIntensity);
        Logs.Clear();

        _manager.OnMetaOpen();
        Assert.True(_manager.IsMetaOpen());
        Assert.Equal(2f, LightIntensity);
        Host.RunFor(3.5f);
        Assert.Equal(3, InterstitialRequests);

        _manager.OnMetaOpen();   // the end of a battle opens the map again
        Host.RunFor(2f);
        Assert.Equal(5, InterstitialRequests);

        _manager.OnMetaClose();
        Assert.False(_manager.IsMetaOpen());
        Assert.Equal(1f, LightIntensity);
        Host.RunFor(3f);
        Assert.Equal(5, InterstitialRequests);
    }

    [Fact]
    public void QuittingReportsTheIdleMoneyWithTheHubLevel()
    {
        Prefs.SetInt(OrbaGameManager.LevelSaveString, 2);
        Load();
        AppLifecycle.Quit();
        var sent = Single("money_amount_on_application_exit");
        Assert.Equal(3, sent.Level);
    }

    [Fact]
    public void WithoutAManagerTheLookupSaysSo()
    {
        Assert.Null(GameManager.Instance);
        Assert.Contains(Errors, e => e == "An instance of _game.Scripts.Core.GameManager is needed in the scene, but there is none.");
    }
}
