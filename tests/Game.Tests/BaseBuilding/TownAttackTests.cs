/*
 * Drives the town attack inside the booted gameplay scene and checks both what the player sees and
 * what the save holds. Tests call Boot before they touch Hub or Town, then write the save if they
 * need another starting point, and only then call StartAttack, because the island and the opponent
 * are settled there. Buildings fall through Tap, which goes through the attack camera and the UI
 * raycast, or through a direct call to the click handler. The outcome of a fall arrives seconds
 * later through a static event and lands in _outcomes, so simulated time has to run before that
 * list is read.
 */
using System.Numerics;
using Ironmarch.Engine;
using MetaProgression;
using static MetaProgression.AttackButtonAndBuilding;

namespace Ironmarch.Game.Tests.BaseBuilding;

/// <summary>The town attack in the real gameplay scene: islands, taps, the health bar, the opponents and the save.</summary>
public class TownAttackTests : GameTest
{
    /// <summary>
    /// Seconds of simulated time after which a tap's outcome event must have been raised. If the
    /// explosion sequence gets longer, this has to grow with it.
    /// </summary>
    const float TapToOutcome = 3.05f;

    /// <summary>
    /// Filled by the handler that Boot adds, in order of arrival, so its count also shows whether
    /// one fall was reported twice.
    /// </summary>
    readonly List<MetaAttackState> _outcomes = new();

    /// <summary>
    /// Subscribes only after the gameplay scene is up and has run a frame, so nothing raised during
    /// loading gets into _outcomes.
    /// </summary>
    void Boot()
    {
        IronmarchGame.Start();
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600), "the game never reached the gameplay scene");
        Host.Frame();
        MetaAttackDestroyTownManager.onMetaAttackStateChange += _outcomes.Add;
    }

    /// <summary>
    /// Read anew on each use instead of being cached, because a Restart followed by another Boot
    /// can replace the instance.
    /// </summary>
    static MetaProgression.MetaProgression Hub => MetaProgression.MetaProgression.I;

    static MetaAttackDestroyTownManager Town => Hub.metaAttackDestroyTownManager!;

    static List<AttackButtonAndBuilding> Buildings(int island) => Town.enemyIslandProperties[island].attackButtonsAndBuildings;

    /// <summary>What the balloon and the runner do when an attack starts and the balloon arrives.</summary>
    void StartAttack()
    {
        Managers.UIManager.I.OpenMeta();
        MetaProgression.MetaProgression.onMetaStateChange?.Invoke(MetaState.Attack);
        // The saved island state takes effect in these calls, so a test that wants a cleared
        // island or another index must write the save before StartAttack.
        Town.SetActiveEnemyIslandAndIndex();
        Town.SetRandomFlagName();
        Town.StartAttackActions();
        GameControl.I.BeforeMetaAttackButton();
        Host.Frame();
    }

    /// <summary>A player's tap on a building's attack button, seen through the attack camera.</summary>
    void Tap(AttackButtonAndBuilding building)
    {
        var button = building.attackBuildingButton!;
        // A hidden button would still project to a screen point, so this check tells "not shown"
        // apart from "covered by something else".
        Assert.True(button.Object.ActiveInHierarchy, building.saveName + " has no attack button shown");
        // The button stands in the world, so its position is projected through the attack camera,
        // and the depth is dropped because the raycast takes a flat point.
        var screen = Hub.metaHitDestroyTownCamera!.WorldToScreenPoint(button.Transform.Position);
        var at = new Vector2(screen.X, screen.Y);
        var hit = UiSystem.Raycast(at);
        // A graphic below the button in the hierarchy counts as the button. Anything else in front
        // fails here by name, instead of as a tap that does nothing.
        Assert.True(hit is not null && (hit.Object == button.Object || hit.Transform.IsChildOf(button.Transform)), "hit " + hit?.Name + " parent " + hit?.Transform.Parent?.Object.Name + " at " + screen);
        TapAt(at);
    }

    /// <summary>
    /// Marks the buildings through their saved state alone, without taps. Tests call it before
    /// StartAttack, which then finds the island already cleared.
    /// </summary>
    void DestroyAll(int island)
    {
        foreach (var building in Buildings(island)) building.SaveBuildingState(AttackBuildingState.DESTROYED);
    }

    /// <summary>
    /// Falls back to 0, so an expected 0 also passes when the key is missing.
    /// </summary>
    static int Saved(string key) => SaveFile.Load(key, 0);

    [Fact]
    public void AFreshAttackFacesIslandZeroAndTheFirstOpponentAndOneTapDestroysOneBuilding()
    {
        Boot();
        StartAttack();

        Assert.Equal(GameState.MetaAttack, GameControl.I.gameState);
        Assert.True(Town.isBattleStarted);
        Assert.True(Hub.metaHitDestroyTownCamera!.Object.ActiveSelf);
        Assert.Same(Town.enemyIslandProperties[0], Town.activeEnemyIsland);
        Assert.True(Town.enemyIslandProperties[0].islandObject!.ActiveSelf);
        Assert.False(Town.enemyIslandProperties[1].islandObject!.ActiveSelf);
        Assert.Equal(Hub.namesAndFlags!.metaHitOpponents[0].name, Town.enemyNameText!.Text);
        Assert.Same(Hub.namesAndFlags.metaHitOpponents[0].image, Town.enemyImage!.Sprite);
        Assert.Equal(1f, Town.enemyHealthFillImage!.FillAmount);
        Assert.Equal(0, Hub.metaAttackGoldYield);
        Assert.All(Buildings(0), b => Assert.True(b.attackBuildingButton!.Object.ActiveSelf));

        var first = Buildings(0)[0];
        Tap(first);

        // The fallback is ATTACKABLE, so this passes only if the tap really stored the new state.
        Assert.Equal(AttackBuildingState.DESTROYED, SaveFile.Load(first.GetSaveName(), AttackBuildingState.ATTACKABLE));
        Assert.Equal(first.rewardGold, Hub.metaAttackGoldYield);
        Assert.True(Hub.metaOnboarding is null || Hub.metaOnboarding.isEnemyBuildingDestroyed);
        // one building per step: every button goes away until the player attacks again
        Assert.All(Buildings(0), b => Assert.False(b.attackBuildingButton!.Object.ActiveSelf));

        Host.RunFor(0.5f);
        Assert.False(first.building!.ActiveSelf);
        Assert.True(first.explosionTexture!.ActiveSelf);
        Host.RunFor(1.5f);
        Assert.True(first.smokeParticle!.ActiveSelf);
        // The first building is worth a quarter of the bar: 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, Town.enemyHealthFillImage.FillAmount, 0.001f);
        Assert.Empty(_outcomes);
        // 0.5 + 1.5 = 2 seconds have run since the tap, which leaves 1.05 for the outcome to
        // arrive.
        Host.RunFor(TapToOutcome - 2f);
        Assert.Equal([MetaAttackState.Victory], _outcomes);
    }

    [Fact]
    public void ATapOnADestroyedBuildingIsIgnored()
    {
        Boot();
        StartAttack();
        var first = Buildings(0)[0];
        // Calls the handler directly, because the button is hidden after the first click and Tap
        // would fail its own check.
        Town.AttackBuildingButtonClick(first);
        int yield = Hub.metaAttackGoldYield;
        Town.AttackBuildingButtonClick(first);
        // Runs a little past the outcome, so a second one set off by the repeated click would be
        // counted too.
        Host.RunFor(TapToOutcome + 0.2f);
        Assert.Equal(yield, Hub.metaAttackGoldYield);
        Assert.Single(_outcomes);
    }

    [Fact]
    public void AttackingAgainAddsEveryFallenBuildingToOneYieldAndTheLastOneBringsTheVictoryPanel()
    {
        // With this flag set, AttackAgainButtonClick leads on to the next step without the test
        // having to play an advertisement.
        Prefs.SetInt(_game.Scripts.Utility.Monetization.AdUtility.FreeRewardedKey, 1);
        Boot();
        StartAttack();
        var buildings = Buildings(0);
        int expected = 0;
        for (int i = 0; i < buildings.Count; i++)
        {
            // after the first, each step is the attack-again advertisement's reward
            if (i > 0)
            {
                Assert.True(Hub.metaUIManager!.attackAgainPanel!.ActiveSelf);
                Town.AttackAgainButtonClick();
                Host.RunFor(1f);
                Assert.False(Hub.metaUIManager.attackAgainPanel.ActiveSelf);
            }
            // Fallen buildings must stay without a button when the others get theirs back; at i =
            // 2 this looks at buildings 0 and 1.
            for (int j = 0; j < i; j++) Assert.False(buildings[j].attackBuildingButton!.Object.ActiveSelf);
            Tap(buildings[i]);
            expected += buildings[i].rewardGold;
            Host.RunFor(TapToOutcome + 0.1f);
        }
        Assert.Equal(expected, Hub.metaAttackGoldYield);
        // every fall but the last offers to attack again; the last goes straight to the victory panel
        Assert.Equal(buildings.Count - 1, _outcomes.Count);
        Assert.False(Hub.metaUIManager!.attackAgainPanel!.ActiveSelf);
        Assert.True(Hub.metaUIManager.victoryPanel!.ActiveSelf);
        Assert.Equal(0f, Town.enemyHealthFillImage!.FillAmount, 0.001f);

        Town.EndBattle(false);
        Assert.False(Town.isBattleStarted);
        Assert.Equal(MetaState.MapVisible, Hub.state);
        Assert.All(Town.enemyIslandProperties, i => Assert.False(i.islandObject!.ActiveSelf));
    }

    [Fact]
    public void AClearedIslandHandsOverToTheNextOneAndTheNextOpponentAndIsRebuilt()
    {
        Boot();
        DestroyAll(0);
        StartAttack();

        Assert.Same(Town.enemyIslandProperties[1], Town.activeEnemyIsland);
        // The island index and the destroyed total are separate: the first picks the island, the
        // second the opponent. Both go from 0 to 1 here, but they part when the islands wrap
        // around.
        Assert.Equal(1, Saved("attackingIslandIndexSaveKey"));
        Assert.Equal(1, Saved("totalDestroyedEnemyIslandSaveKey"));
        Assert.Equal(Hub.namesAndFlags!.metaHitOpponents[1].name, Town.enemyNameText!.Text);
        Assert.Equal(1f, Town.enemyHealthFillImage!.FillAmount);
        // Rebuilding removes the saved keys rather than storing ATTACKABLE under them.
        Assert.All(Buildings(0), b => Assert.False(SaveFile.KeyExists(b.GetSaveName())));
        Assert.True(Town.enemyIslandProperties[1].islandObject!.ActiveSelf);
        Assert.False(Town.enemyIslandProperties[0].islandObject!.ActiveSelf);
    }

    [Fact]
    public void AfterTheLastIslandTheCycleReturnsToIslandZeroStandingAgain()
    {
        Boot();
        // From the last index the island wraps to 0 while the total goes on to last + 1, so the
        // opponent keeps advancing. The test therefore needs more opponents than islands.
        int last = Town.enemyIslandProperties.Count - 1;
        SaveFile.Save("attackingIslandIndexSaveKey", last);
        SaveFile.Save("totalDestroyedEnemyIslandSaveKey", last);
        DestroyAll(last);
        StartAttack();

        Assert.Equal(0, Saved("attackingIslandIndexSaveKey"));
        Assert.Equal(last + 1, Saved("totalDestroyedEnemyIslandSaveKey"));
        Assert.Same(Town.enemyIslandProperties[0], Town.activeEnemyIsland);
        Assert.All(Buildings(0), b => Assert.True(b.attackBuildingButton!.Object.ActiveSelf));
        Assert.All(Buildings(last), b => Assert.Equal(AttackBuildingState.ATTACKABLE, b.LoadState(false)));
        Assert.Equal(Hub.namesAndFlags!.metaHitOpponents[last + 1].name, Town.enemyNameText!.Text);
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(3, 0)]
    public void AStoredIslandIndexOutOfRangeReadsAsZero(int stored, int read)
    {
        Boot();
        SaveFile.Save("attackingIslandIndexSaveKey", stored);
        Assert.Equal(read, Hub.metaSaveManager!.LoadAttackingIslandIndex());
        // Loading repairs the save as well: the key no longer holds 99 but reads as 0.
        Assert.Equal(read, Saved("attackingIslandIndexSaveKey"));
    }

    [Fact]
    public void PastTheLastOpponentTheListStartsOverAndTheIntroShowsTheSameOpponentAsTheAttack()
    {
        Boot();
        var opponents = Hub.namesAndFlags!.metaHitOpponents;
        // A total equal to the count is one past the last valid opponent index, the first value
        // that has to wrap.
        SaveFile.Save("totalDestroyedEnemyIslandSaveKey", opponents.Count);
        var intro = World.FindAll<EnemyCanvasAnimations>(includeInactive: true).Single();

        intro.SceneTransiton(0.25f);

        Assert.Equal(0, Saved("totalDestroyedEnemyIslandSaveKey"));
        Assert.True(intro.Object.ActiveSelf);
        Assert.Equal(opponents[0].name, intro.thisTmp!.Text);
        Assert.Same(opponents[0].image, intro.thisFlag!.Sprite);
        Assert.Equal(Vector3.Zero, intro.thisFlag.Transform.LocalScale);

        var panel = intro.thisPanel!.Transform;
        // Taken before any time runs, as the position the panel must return to when the animation
        // ends.
        var rest = panel.LocalPosition;
        Host.RunFor(1f);
        Assert.True(intro.thisFlag.Transform.LocalScale.X > 0.5f);
        Assert.True(intro.yourOpponent!.Transform.LocalScale.X > 0.5f);
        Assert.True(panel.LocalPosition.Y < rest.Y - 1000f);

        // at rest again: pieces gone, the panel back where it started, ready for the next attack's intro
        Host.RunFor(4.2f);
        Assert.Equal(Vector3.Zero, intro.thisFlag.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, intro.thisTmp.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, intro.yourOpponent.Transform.LocalScale);
        Assert.Equal(rest, panel.LocalPosition);
    }

    [Fact]
    public void ADestroyedBuildingStaysDestroyedAfterARestartAndItsGoldIsNotKept()
    {
        Boot();
        StartAttack();
        var first = Buildings(0)[0];
        Tap(first);
        Host.RunFor(0.2f);
        // The destroyed state has to be written out before Restart, because the next Boot reads it
        // back.
        SaveFile.Flush();

        Restart();
        Boot();
        // The yield reads 10 before StartAttack, while the first test finds 0 right after it, so
        // the moment of reading matters.
        Assert.Equal(10, Hub.metaAttackGoldYield);
        StartAttack();
        var again = Buildings(0)[0];
        // Only the single frame in StartAttack has run, so the ruined look and the shortened bar
        // must be set from the save, not reached by replaying the explosion.
        Assert.False(again.attackBuildingButton!.Object.ActiveSelf);
        Assert.False(again.building!.ActiveSelf);
        Assert.True(again.smokeParticle!.ActiveSelf);
        Assert.True(again.explosionTexture!.ActiveSelf);
        Assert.Equal(0.75f, Town.enemyHealthFillImage!.FillAmount, 0.001f);
    }
}
