/*
 * Runs the attack on one enemy island, from choosing the island and raising its buttons to the
 * reward and the outcome of each tap. SetActiveEnemyIslandAndIndex must pick the island before
 * StartAttackActions lays out its buttons. A tap then goes through AttackBuildingButtonClick,
 * which books the gold and the destroyed state, to the AttackAnimations routine, which plays the
 * effects and reports the outcome. OnAttackAgain lays the buttons out anew for another tap, and
 * EndBattle returns to the meta screen. The steps share activeEnemyIsland, the gold yield on the
 * MetaProgression hub and the isBuildingStatesLoaded flag.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Tracking;
using static MetaProgression.AttackButtonAndBuilding;

namespace MetaProgression;

/// <summary>
/// The town attack: the full balloon has flown to an enemy island, each standing building carries
/// a pulsing attack button, and one tap destroys one building and adds its gold to the attack's
/// yield. After each fall the player ends the attack or, for a rewarded advertisement, destroys
/// one more; the last one standing brings the victory at once. Destroyed buildings stay destroyed
/// in the save file; a cleared island hands over to the next one, which is then rebuilt in turn.
/// </summary>
public class MetaAttackDestroyTownManager : MetaAttackManager
{
    /// <summary>
    /// The three waits of AttackAnimations run one after another, so the outcome comes 0.4 + 0.25 +
    /// 2.4 = 3.05 seconds after the tap.
    /// </summary>
    const float BoltSeconds = 0.4f;
    const float ExplosionSeconds = 0.25f;
    const float OutcomeSeconds = 2.4f;

    public List<EnemyIslandProperties> enemyIslandProperties = new();
    public bool isBattleStarted;
    public static Action<MetaAttackState>? onMetaAttackStateChange;
    /// <summary>
    /// Compared by reference with the list's entries. The empty default matches none of them, so a
    /// layout pass before an island is chosen hides the whole list.
    /// </summary>
    public EnemyIslandProperties activeEnemyIsland = new();
    /// <summary>
    /// Handed to LoadState on each pass over the buildings. Counting and layout set it to true when
    /// they finish, so code that needs a count after a change must set it to false first.
    /// </summary>
    public bool isBuildingStatesLoaded;
    public UiLabel? enemyNameText;
    public UiImage? enemyHealthFillImage;
    public UiImage? enemyImage;

    Action<MetaState>? _stateHandler;
    Action? _adSuccess;

    /// <summary>
    /// The event is static and would otherwise carry its subscribers over a world reset.
    /// </summary>
    static MetaAttackDestroyTownManager() => World.OnReset(() => onMetaAttackStateChange = null);

    protected override void OnCreated()
    {
        _stateHandler = OnMetaStateChange;
        // Binds to this class's OnMetaStateChange. The base method is not virtual and has an empty
        // body, so a subscription made in the base class would not reach the switch below.
        MetaProgression.onMetaStateChange += _stateHandler;
    }

    protected override void OnStarted() => SetAttackButtonsAndBuildings();

    protected override void OnDestroyed()
    {
        if (_stateHandler is not null) MetaProgression.onMetaStateChange -= _stateHandler;
    }

    static MetaProgression Hub => MetaProgression.I;

    static Save.MetaSaveManager? SaveManager => Hub.metaSaveManager;

    static MetaUIManager? Screens => Hub.metaUIManager;

    /// <summary>
    /// Falls back to index 0 without a save manager. The list must not be empty and the stored
    /// index must lie inside it, or the indexer throws.
    /// </summary>
    public EnemyIslandProperties GetActiveEnemyIslandProperties() =>
        enemyIslandProperties[SaveManager?.LoadAttackingIslandIndex() ?? 0];

    /// <summary>The island under attack: the stored one, or the next when the stored one has nothing left standing.</summary>
    public void SetActiveEnemyIslandAndIndex()
    {
        activeEnemyIsland = GetActiveEnemyIslandProperties();
        if (GetAttackableBuildingCountEnemyIsland(activeEnemyIsland) > 0) return;
        activeEnemyIsland = enemyIslandProperties[AdvanceIsland()];
        foreach (var island in enemyIslandProperties)
        {
            // The island now under attack is left as it is; only the others have their buildings
            // reset.
            if (island == activeEnemyIsland) continue;
            foreach (var building in island.attackButtonsAndBuildings) building.ResetBuildingState();
        }
    }

    // the cleared island hands over to the next one (wrapping), and one more island counts as destroyed
    int AdvanceIsland()
    {
        var save = SaveManager;
        // The index wraps but the total does not: with three islands, index 2 becomes 3 and then
        // 0, while a total of 7 becomes 8.
        int index = (save?.LoadAttackingIslandIndex() ?? 0) + 1;
        if (index >= enemyIslandProperties.Count) index = 0;
        save?.SaveAttackingIslandIndex(index);
        save?.SaveTotalDestroyedEnemyIslandCount((save?.LoadTotalDestroyedEnemyIslandCount() ?? 0) + 1);
        return index;
    }

    /// <summary>Names the opponent of the coming attack and fills its health bar.</summary>
    public void SetRandomFlagName()
    {
        var save = SaveManager;
        var island = GetActiveEnemyIslandProperties();
        // Advancing comes before the opponent lookup because it raises the destroyed-island total
        // that selects the opponent. Nothing here is random: the same total gives the same index,
        // which the intro in EnemyCanvasAnimations also uses.
        if (GetAttackableBuildingCountEnemyIsland(island) == 0) island = enemyIslandProperties[AdvanceIsland()];
        var names = Hub.namesAndFlags;
        if (names.Alive() && names.metaHitOpponents.Count > 0)
        {
            var opponent = names.GetOpponentFromIndex(save?.LoadTotalDestroyedEnemyIslandCount() ?? 0);
            if (enemyNameText.Alive()) enemyNameText.Text = opponent.name;
            if (enemyImage.Alive()) enemyImage.Sprite = opponent.image;
        }
        if (enemyHealthFillImage.Alive()) enemyHealthFillImage.FillAmount = Health(island);
    }

    float Health(EnemyIslandProperties island)
    {
        int all = island.attackButtonsAndBuildings.Count;
        // The cast keeps the fraction: 3 standing of 4 gives 0.75, where integer division would
        // give 0. An island without buildings reads as 0 instead of dividing by zero.
        return all == 0 ? 0f : GetAttackableBuildingCountEnemyIsland(island) / (float)all;
    }

    public int GetAttackableBuildingCountEnemyIsland(EnemyIslandProperties activeIsland)
    {
        int count = 0;
        foreach (var building in activeIsland.attackButtonsAndBuildings)
            if (building.LoadState(isBuildingStatesLoaded) == AttackBuildingState.ATTACKABLE) count++;
        isBuildingStatesLoaded = true;
        return count;
    }

    public void StartAttackActions()
    {
        Screens?.attackAgainPanel?.SetActive(false);
        SetAttackButtonsAndBuildings();
        Kestrel.CameraTransition.CameraTransition.I.TransitionTo("MetaHitDestroyTownCam");
        Object.SetActive(true);
        GameControl.I.gameState = GameState.MetaAttack;
    }

    public void StartBattle()
    {
        // Repeated calls do nothing until EndBattle clears the flag.
        if (isBattleStarted) return;
        isBattleStarted = true;
        var screens = Screens;
        if (screens.Alive())
        {
            screens.closeMetaMapButton?.SetActive(false);
            screens.islandsButton?.SetActive(false);
            if (screens.metaAttackGoldText.Alive())
                screens.metaAttackGoldText.Text = Hub.metaAttackGoldYield.ToString(CultureInfo.InvariantCulture);
        }
        Kestrel.CameraTransition.CameraTransition.I.TransitionTo("MetaHitDestroyTownCam");
    }

    public void SetAttackButtonsAndBuildings()
    {
        foreach (var island in enemyIslandProperties)
            island.islandObject?.SetActive(island == activeEnemyIsland);
        foreach (var building in activeEnemyIsland.attackButtonsAndBuildings)
        {
            bool standing = building.LoadState(isBuildingStatesLoaded) == AttackBuildingState.ATTACKABLE;
            building.attackBuildingButton?.Object.SetActive(standing);
            building.building?.SetActive(standing);
            building.smokeParticle?.SetActive(!standing);
            building.explosionTexture?.SetActive(!standing);
            var button = building.attackBuildingButton;
            if (!button.Alive()) continue;
            // This method runs again for each further attack, so old listeners go first; otherwise
            // one tap would call the handler several times. The delegate is kept in click and
            // reused on later passes.
            button.Clicked.RemoveAllListeners();
            var target = building;
            button.Clicked.AddListener(building.click ??= () => AttackBuildingButtonClick(target));
            // The pulse loops without end, so the previous one is killed before a new one starts.
            // The scale is then set back to one, since a kill in mid-pulse can leave the button
            // enlarged.
            building.attackButtonAnimSequence?.Kill();
            building.attackButtonAnimSequence = null;
            button.Transform.LocalScale = Vector3.One;
            building.attackButtonAnimSequence = Tween.Sequence()
                .Append(button.Transform.TweenScale(1.08f, 1f))
                .Append(button.Transform.TweenScale(1f, 1f))
                .SetLoops(-1)
                .SetTarget(button);
        }
        isBuildingStatesLoaded = true;
    }

    public void AttackBuildingButtonClick(AttackButtonAndBuilding buttonAndBuilding)
    {
        isBuildingStatesLoaded = false;
        // A further click on a fallen building stops here, before its gold could be added twice.
        if (buttonAndBuilding.LoadState(false) == AttackBuildingState.DESTROYED) return;
        Tracker.Track("meta_attack_button_click");
        if (Hub.metaOnboarding.Alive()) Hub.metaOnboarding.isEnemyBuildingDestroyed = true;
        Hub.metaAttackGoldYield += buttonAndBuilding.rewardGold;
        // Recorded before the routine starts, so the result does not depend on the animation
        // playing to its end.
        buttonAndBuilding.SaveBuildingState(AttackBuildingState.DESTROYED);
        StartRoutine(AttackAnimations(buttonAndBuilding));
        // One tap per round: the remaining buttons stay hidden until SetAttackButtonsAndBuildings
        // runs again. The tapped building is already marked destroyed, so its own button is hidden
        // separately.
        SetAttackableBuildingAttackButtonsActive(false);
        buttonAndBuilding.attackBuildingButton?.Object.SetActive(false);
    }

    public void SetAttackableBuildingAttackButtonsActive(bool isActive)
    {
        foreach (var island in enemyIslandProperties)
            foreach (var building in island.attackButtonsAndBuildings)
                if (building.attackBuildingState == AttackBuildingState.ATTACKABLE)
                    building.attackBuildingButton?.Object.SetActive(isActive);
    }

    public IEnumerator AttackAnimations(AttackButtonAndBuilding buttonAndBuilding)
    {
        PlatformServices.Haptics.Play(HapticImpulse.Medium);
        buttonAndBuilding.boltParticle?.SetActive(true);
        yield return Wait.Seconds(BoltSeconds);

        buttonAndBuilding.building?.SetActive(false);
        buttonAndBuilding.explosionTexture?.SetActive(true);
        buttonAndBuilding.explosionParticle?.SetActive(true);
        yield return Wait.Seconds(ExplosionSeconds);

        buttonAndBuilding.smokeParticle?.SetActive(true);
        RiseReward(buttonAndBuilding);
        // Held in a local so that the health bar and the final count refer to the same island even
        // if activeEnemyIsland changes during the waits.
        var island = activeEnemyIsland;
        if (enemyHealthFillImage.Alive())
        {
            isBuildingStatesLoaded = false;
            float health = Health(island);
            var fill = enemyHealthFillImage;
            fill.TweenFillAmount(health, 1f).OnComplete(() => fill.FillAmount = health);
        }
        yield return Wait.Seconds(OutcomeSeconds);

        isBuildingStatesLoaded = false;
        // Victory is raised when buildings are still standing, so to listeners it means one
        // building fell, not that the island is cleared. With none left, the event is skipped and
        // the screens' method is called directly.
        if (GetAttackableBuildingCountEnemyIsland(island) == 0) Screens?.AttackAgainNoThanksButton();
        else onMetaAttackStateChange?.Invoke(MetaAttackState.Victory);
    }

    static void RiseReward(AttackButtonAndBuilding buttonAndBuilding)
    {
        var label = buttonAndBuilding.rewardGoldText;
        if (!label.Alive()) return;
        var rect = label.Rect;
        // Position and scale are read from the label as its resting values and put back at the
        // end, so a run must not start while an earlier one is still moving the same label. The
        // sequence lasts 0.12 + 0.15 + 1.8 + 0.15 + 0.25 = 2.47 seconds.
        var position = rect.AnchoredPosition;
        var scale = label.Transform.LocalScale;
        label.Transform.LocalScale = Vector3.Zero;
        label.Object.SetActive(true);
        label.Text = buttonAndBuilding.rewardGold.ToString(CultureInfo.InvariantCulture);
        Tween.Sequence()
            .Append(label.Transform.TweenScale(scale * 1.5f, 0.12f))
            .Append(label.Transform.TweenScale(scale, 0.15f))
            .Append(rect.TweenAnchoredPositionY(position.Y + 220f, 1.8f))
            .Append(label.Transform.TweenScale(scale * 1.5f, 0.15f))
            .Append(label.Transform.TweenScale(Vector3.Zero, 0.25f))
            .OnComplete(() =>
            {
                label.Object.SetActive(false);
                label.Transform.LocalScale = scale;
                rect.AnchoredPosition = position;
            })
            .SetTarget(label);
    }

    /// <summary>For a rewarded advertisement, one more building may fall in this attack.</summary>
    public void AttackAgainButtonClick() =>
        _game.Scripts.Utility.Monetization.AdUtility.Instance?.DisplayRewarded(RewardType.MetaAttackAgain, null, null, _adSuccess ??= OnAttackAgain);

    void OnAttackAgain()
    {
        Screens?.attackAgainPanel?.SetActive(false);
        // The active island is unchanged, so only its buildings still standing get their buttons
        // back.
        SetAttackButtonsAndBuildings();
    }

    public void EndBattle(bool isRestart)
    {
        isBattleStarted = false;
        Managers.UIManager.I.OpenMeta();
    }

    public new void OnMetaStateChange(MetaState state)
    {
        switch (state)
        {
            case MetaState.NotVisible:
            case MetaState.MapVisible:
                // Cleared on leaving the attack, so the next count or layout calls LoadState with
                // false.
                isBuildingStatesLoaded = false;
                foreach (var island in enemyIslandProperties) island.islandObject?.SetActive(false);
                break;
            case MetaState.Attack:
                // The yield starts from zero on entering the attack state and then grows with each
                // building, including those destroyed through attack-again.
                Hub.metaAttackGoldYield = 0;
                break;
        }
    }
}
