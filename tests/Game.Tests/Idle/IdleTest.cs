using _game.Scripts;
using _game.Scripts.Controllers;
using _game.Scripts.Core;
using _game.Scripts.Managers;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Platform;
using MetaProgression.Onboarding.States;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game.Tests.Idle;

/// <summary>
/// Runs the real game: boot, loading and the gameplay scene with the idle game in it. Remote
/// values can be set before the gameplay scene is built; Restart() then
/// <see cref="Boot"/> again is the next launch of the app on the same data folder.
/// </summary>
public abstract class IdleTest : GameTest
{
    /// <summary>Boots into the gameplay scene and runs until the saved roster is back.</summary>
    protected void Boot(params (RemoteKey Key, string Value)[] remote)
    {
        // a player who has seen the first-purchase tutorials: they stop the workers until the purchase
        if (!Prefs.HasKey(IncrementalButtonSetter.FIRST_WORKER_PREF)) Prefs.SetInt(IncrementalButtonSetter.FIRST_WORKER_PREF, 0);
        if (!Prefs.HasKey(IncrementalButtonSetter.FIRST_MERGE_PREF)) Prefs.SetInt(IncrementalButtonSetter.FIRST_MERGE_PREF, 0);
        if (OnboardingDone) FinishOnboarding();
        IronmarchGame.Start();
        foreach (var (key, value) in remote) SetRemote(key, value);
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600), "the game never reached the gameplay scene");
        Host.Frame();
        Assert.True(Host.RunUntil(() => Roster.GetCharacterCount() > 0 && Roster.GetCharacters().Count == Roster.GetCharacterCount(), 600), "the roster never came back");
        // loading ends one step after the last worker
        Host.RunFor(PlayerContainer.LoadingStep + 0.05f);
    }

    /// <summary>
    /// Whether the player has been through the base-building onboarding, whose first step pauses
    /// the idle game once the dig unlocks the map, and whose steps hide and show the map's buttons.
    /// </summary>
    protected virtual bool OnboardingDone => true;

    static readonly string[] s_onboardingSteps =
    [
        nameof(MetaMapButtonOnboarding), nameof(MainBuildingBuild), nameof(MainBuildingReturnToLevel),
        nameof(MetaAttackMapButtonOnboarding), nameof(RecruitSoldiers), nameof(FlyTheBalloon), nameof(TapToDestroyBuilding),
    ];

    protected static void FinishOnboarding()
    {
        foreach (var step in s_onboardingSteps)
            if (!SaveFile.KeyExists("MetaOnboarding_" + step)) SaveFile.Save("MetaOnboarding_" + step, MetaProgression.Onboarding.StateStatus.Completed);
    }

    /// <summary>A saved roster of regular workers, level group by level group, as the next launch reads it.</summary>
    protected static void SaveRoster(params (CharacterLevel Level, int Count)[] groups)
    {
        var list = new CharacterDataPrefList();
        foreach (var (level, count) in groups) list.CharacterDataPrefs.Add(new CharacterDataPref { CharacterLevel = level, CharacterCount = count });
        Prefs.SetString(PlayerContainer.CHARACTER_DATA_PREF, JsonRecords.ToJson(list));
    }

    protected static void SetRemote(RemoteKey key, string value) =>
        PlatformServices.Publisher.RemoteConfig.Set(RemoteConfigUtility.GetInstance().GetQuillonKey(key, true), value);

    protected static GameManager Hub => GameManager.Instance!;

    protected static GroundContainer Column => GroundContainer.Instance!;

    protected static LevelManager Builder => LevelManager.Instance!;

    protected static PlayerContainer Roster => PlayerContainer.Instance!;

    protected static TimeManager Clock => TimeManager.Instance!;

    protected static CurrencyManager Wallet => CurrencyManager.Instance!;

    protected static GroundController Top => Column.GetActiveGround()!;

    /// <summary>Stops the workers, so only the test deals damage.</summary>
    protected static void HoldWorkers() => Roster.StopAnimations();

    /// <summary>Breaks the top block with exactly its remaining health.</summary>
    protected void BreakTop()
    {
        Column.Dev_PassGround();
        Host.Frame();
    }
}
