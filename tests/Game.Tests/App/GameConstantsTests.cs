/*
 * Tests the static lookups of GameConstants, which draw on remote values, platform settings and
 * managers living in the scene, and the light presets of ULightManager. The lookups take no
 * manager as an argument, so a test has to build the managers before it asks for a speed.
 */
using _game.Scripts;
using _game.Scripts.Managers;
using _game.Scripts.Utility;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.App;

public class GameConstantsTests : ServiceTest
{
    [Theory]
    [InlineData(GameConstants.AdType.Banner)]
    [InlineData(GameConstants.AdType.Interstitial)]
    [InlineData(GameConstants.AdType.Rewarded)]
    public void EachAdTypeHasItsUnitListAndAnyOtherValueIsRefused(GameConstants.AdType type)
    {
        Assert.Equal(new[] { "" }, GameConstants.GetCredential(type));
        // The cast gets an undefined value past the compiler; it must raise an exception naming
        // the argument, not fall back to some list.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => GameConstants.GetCredential((GameConstants.AdType)7));
        Assert.Equal("adType", refused.ParamName);
    }

    [Theory]
    [InlineData(DevicePlatform.Android, "6a0d92e8b")]
    [InlineData(DevicePlatform.IPhone, "9e2b07d4a")]
    public void TheBuiltInKeysComeFromTheServiceSettings(DevicePlatform platform, string mediationKey)
    {
        AppInfo.Platform = platform;
        Assert.Equal(mediationKey, GameConstants.GetMediationAppKey().Reveal());
        Assert.Equal("q7mzr2xk8dua", GameConstants.GetAttributionAppToken().Reveal());
        Assert.Equal("(set)", GameConstants.GetAttributionAppToken().ToString());
    }

    [Fact]
    public void WorkerSpeedsCombineTheRemoteSpeedTheBoosterAndTheSkills()
    {
        var skills = Build<SkillManager>("Skills");
        var offers = Build<OfferManager>("Offers");
        skills._currentPassiveSpeedMultiplier = 1.1f;
        // A multiplier of 0 would stop the workers, so the idle lookup counts it as 1 and leaves
        // that 1 in the manager: 0.75 * 1.1 = 0.825.
        offers.currentBoosterSpeedMultiplier = 0f;

        Assert.Equal(0.75f * 1.1f, GameConstants.GetAnimSpeedOnIdle(), 4);
        Assert.Equal(1f, offers.currentBoosterSpeedMultiplier);

        // The tap speed takes the active skill, 2.5 * 2 * 3 = 15; the passive 1.1 is still set and
        // plays no part.
        skills._currentActiveSpeedMultiplier = 3f;
        offers.currentBoosterSpeedMultiplier = 2f;
        Remote("anim_speed_ontap_v2.17", "2.5");
        Assert.Equal(2.5f * 2f * 3f, GameConstants.GetAnimSpeedOnTap(), 4);
    }

    [Fact]
    public void OfflineIncomeSecondsAreWholeNumbers()
    {
        // 12.9 is cut to 12, not rounded to 13.
        Remote("offline_income_min_seconds_v2.17", "12.9");
        Assert.Equal((12, 30, 5f), (GameConstants.GetOfflineIncomeMinSesonds(), GameConstants.GetOfflineIncomeMaxSesonds(), GameConstants.GetOfflineIncomeMultiplier()));
    }

    [Fact]
    public void ALightPresetSetsTheMainLightTheAmbientLightAndTheFog()
    {
        var lights = Build<ULightManager>("Main Light");
        var light = lights.AddComponent<Light>();
        lights.m_lightConfigList.Add(new LightConfig { LightType = LightType.META, LightColor = Color.Red, AmbientColor = Color.Blue, Intensity = 2f, IsFogEnabled = true });

        lights.ApplyConfig(LightType.META);
        Assert.Equal((2f, Color.Red, Color.Blue, true), (light.Intensity, light.Color, RenderSettings.AmbientColor, RenderSettings.FogEnabled));

        // The list holds no GAMEPLAY preset, so applying it must leave the light alone. 0.5
        // differs from the 2 set before, which would expose a rewrite.
        light.Intensity = 0.5f;
        lights.ApplyConfig(LightType.GAMEPLAY);
        Assert.Equal(0.5f, light.Intensity);
    }
}
