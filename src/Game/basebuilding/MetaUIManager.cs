/*
 * Runs the buttons and panels over the base-building map. OnCreated subscribes to two static
 * events, the hub's state change and the town attack's, and OnDestroyed undoes both. A tap that
 * changes state only raises onMetaStateChange; the buttons move when that event comes back into
 * OnMetaStateChange, which also writes Hub.state. A won battle opens the attack-again panel, whose
 * refusal leads to the victory panel; claiming and declining there both end in VictoryEnd, which
 * pays, saves and returns to the map.
 */
using System.Globalization;
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;
using Tracking;

namespace MetaProgression;

/// <summary>
/// The base-building map's screen: the build, attack, islands and close buttons, the buy-island
/// button, the islands overview's badge and unlock offer, and the panels that close a battle. It
/// follows the hub's state and turns taps into state changes, purchases and rewarded requests.
/// </summary>
public class MetaUIManager : Component
{
    /// <summary>Seconds (real time) before the attack-again panel offers its way out.</summary>
    public const float AttackAgainDeclineDelay = 2f;

    public SceneObject? attackButton;
    public SceneObject? buildButton;
    public SceneObject? buildWithRewardedButton;
    public SceneObject? closeMetaMapButton;
    public SceneObject? victoryPanel;
    public MultiplierBarMeta? multiplierBarMeta;
    public SceneObject? islandsButton;
    public SceneObject? islandsCloseButton;
    public UiRect? islandsAlertIcon;
    public BuildingManager? buildingManager;
    public UiLabel? metaAttackGoldText;
    public SceneObject? secondIslandCoinSprite;
    public List<SceneObject> secondIslandDisableObjects = new();
    public SceneObject? secondIslandUnlockCanvas;
    public UiRect? secondIslandUnlockButton;
    public UiButton? buyNextIslandOnMapVisible;
    public UiLabel? buyNextIslandOnMapVisiblePriceText;
    public CameraConstrainer? islandsCameraConstrainer;
    public SceneObject? attackAgainPanel;
    public SceneObject? attackAgainNoThanksButton;

    /// <summary>
    /// Kept in fields so that OnDestroyed removes the same delegates OnCreated added; the events
    /// are static and would otherwise hold on to a destroyed screen.
    /// </summary>
    Action<MetaState>? _stateHandler;
    Action<MetaAttackState>? _attackHandler;
    Action? _rewardedBuildStart, _rewardedBuildFailed, _rewardedBuildSuccess, _victorySuccess, _showDecline;

    static MetaProgression Hub => MetaProgression.I;

    protected override void OnCreated()
    {
        _stateHandler = OnMetaStateChange;
        _attackHandler = OnMetaAttackStateChange;
        MetaProgression.onMetaStateChange += _stateHandler;
        MetaAttackDestroyTownManager.onMetaAttackStateChange += _attackHandler;
        // The advertisement's start locks the rewarded button, so a second tap cannot ask for
        // another one meanwhile; failure and success both unlock it.
        _rewardedBuildStart = () => SetRewardedBuildInteractable(false);
        _rewardedBuildFailed = () => SetRewardedBuildInteractable(true);
        _rewardedBuildSuccess = RewardedBuildSucceeded;
        _victorySuccess = VictoryClaimed;
        _showDecline = () => attackAgainNoThanksButton?.SetActive(true);
    }

    protected override void OnStarted() => BuildAndAttackButtonAnimations();

    protected override void OnDestroyed()
    {
        if (_stateHandler is not null) MetaProgression.onMetaStateChange -= _stateHandler;
        if (_attackHandler is not null) MetaAttackDestroyTownManager.onMetaAttackStateChange -= _attackHandler;
        // Ends the looping button tweens, the badge's wiggle and a pending decline delay, as each
        // has this component as its target.
        Tween.Kill(this);
    }

    public void OnMetaStateChange(MetaState state)
    {
        Hub.state = state;
        // Released on each change and taken up again only in the Islands case, so no other state
        // is left with the constraint on.
        if (islandsCameraConstrainer is not null) islandsCameraConstrainer.canConstrain = false;
        switch (state)
        {
            case MetaState.NotVisible:
                islandsCloseButton?.SetActive(false);
                islandsButton?.SetActive(false);
                attackButton?.SetActive(false);
                closeMetaMapButton?.SetActive(false);
                SetActiveButNextIslandOnMapVisibleButton(false);
                LightManager.I.ChangeToLevelLight();
                break;
            case MetaState.MapVisible:
                islandsButton?.SetActive(true);
                islandsCloseButton?.SetActive(false);
                closeMetaMapButton?.SetActive(true);
                // The order matters from here on: this shows one of the two build buttons, and the
                // checks below hide both if the island is complete or the balloon is full.
                BuildButtonRewardedCheck();
                buildingManager?.CheckSecondIslandAlertIconEnable();
                SetActiveButNextIslandOnMapVisibleButton(false);
                // Without a building manager the island counts as complete, so no build button is
                // offered.
                bool all = buildingManager?.IsAllBuildingsUnlocked() ?? true;
                bool full = CanAttack();
                if (all || full) DisableBuildButtons();
                // The second island is offered only from island 0, once that is complete and while
                // the balloon is not full; a full balloon makes way for the attack button.
                if (!full && all && Hub.activeIslandIndex == 0) SetActiveButNextIslandOnMapVisibleButton(true);
                buildingManager?.CheckAnyUnlockableBuildingForBuildButtons();
                UpdateAttackButtonActive();
                break;
            case MetaState.Attack:
                islandsCloseButton?.SetActive(false);
                islandsButton?.SetActive(false);
                attackButton?.SetActive(false);
                closeMetaMapButton?.SetActive(false);
                DisableBuildButtons();
                SetActiveButNextIslandOnMapVisibleButton(false);
                break;
            case MetaState.Islands:
                islandsButton?.SetActive(false);
                islandsCloseButton?.SetActive(true);
                attackButton?.SetActive(false);
                DisableBuildButtons();
                buildingManager?.CheckSecondIslandAlertIconEnable();
                SetActiveButNextIslandOnMapVisibleButton(false);
                if (islandsCameraConstrainer is not null) islandsCameraConstrainer.canConstrain = true;
                if (Hub.activeIslandIndex == 1)
                    foreach (var o in Hub.disablingObjectOfSecondIslandOnFakeIslands) o?.SetActive(false);
                break;
        }
    }

    public void OnMetaAttackStateChange(MetaAttackState metaAttackState)
    {
        if (metaAttackState != MetaAttackState.Victory) return;
        attackAgainPanel?.SetActive(true);
        // Hidden anew for each victory, since the delay of an earlier one has left it shown.
        attackAgainNoThanksButton?.SetActive(false);
        Tween.Delay(AttackAgainDeclineDelay, _showDecline!, ignoreTimeScale: true).SetTarget(this);
    }

    public void IslandsButtonClick()
    {
        Tracker.Track("meta_islands_button_clicked");
        MetaProgression.onMetaStateChange?.Invoke(MetaState.Islands);
    }

    public void CloseIslandsButtonClick() => MetaProgression.onMetaStateChange?.Invoke(MetaState.MapVisible);

    public void MetaAttackButtonClick()
    {
        // Checked again at the tap, because the button's visibility was decided earlier and the
        // balloon may have changed since.
        if (!CanAttack()) return;
        Tracker.Track("meta_attack_button_clicked");
        MetaProgression.onMetaStateChange?.Invoke(MetaState.Attack);
    }

    /// <summary>Back to the runner's start screen; the idle game resumes.</summary>
    public void MetaMapCloseButtonClick()
    {
        MetaProgression.onMetaStateChange?.Invoke(MetaState.NotVisible);
        _game.Scripts.Core.GameManager.Instance?.OnMetaClose();
    }

    /// <summary>
    /// The gold path raises onBuild(false) at once. The rewarded path raises onBuild(true) only
    /// from the success callback, so a failed advertisement builds nothing.
    /// </summary>
    public void BuildButtonClick(bool isFromRewardedButton)
    {
        Tracker.Track("meta_build_button_clicked");
        if (!isFromRewardedButton)
        {
            BuildingManager.onBuild?.Invoke(false);
            return;
        }
        AdUtility.Instance?.DisplayRewarded(RewardType.MetaBuild, _rewardedBuildStart, _rewardedBuildFailed, _rewardedBuildSuccess);
    }

    void RewardedBuildSucceeded()
    {
        BuildingManager.onBuild?.Invoke(true);
        SetRewardedBuildInteractable(true);
    }

    void SetRewardedBuildInteractable(bool interactable)
    {
        // Inactive objects are searched too, since the button may have been hidden while the
        // advertisement ran.
        var button = buildWithRewardedButton?.GetComponentInChildren<UiButton>(includeInactive: true);
        if (button is not null) button.Interactable = interactable;
    }

    /// <summary>The victory's gold times the bar's multiplier, for an advertisement.</summary>
    public void VictoryPanelClaimButtonClick() =>
        AdUtility.Instance?.DisplayRewarded(RewardType.MetaVictory, null, null, _victorySuccess);

    /// <summary>
    /// The multiplier is read when the reward succeeds, not at the tap. The cast drops the
    /// fraction: 1.5 on a yield of 25 gives 37.5 and pays 37. Without a bar the plain yield is
    /// paid.
    /// </summary>
    void VictoryClaimed() => VictoryEnd((int)((multiplierBarMeta?.barMultiplierValue ?? 1f) * Hub.metaAttackGoldYield));

    public void VictoryPanelNoThanksButtonClick() => VictoryEnd(Hub.metaAttackGoldYield);

    /// <summary>
    /// Sensitive to order: the gold is paid before the war data is saved, and raising the state
    /// change runs OnMetaStateChange at once, before the balloon's capacity is updated.
    /// </summary>
    void VictoryEnd(int gold)
    {
        Tracker.Track("meta_hit_victory_button_clicked");
        Hub.metaAttackDestroyTownManager?.EndBattle(false);
        Managers.UIManager.I.score?.IncreaseGold(gold);
        MetaProgression.onMetaStateChange?.Invoke(MetaState.MapVisible);
        victoryPanel?.SetActive(false);
        Hub.GetBalloonManagerForActiveIsland()?.UpdateBalloonCapacityAfterVictory();
        // written with the gold just paid, so a game ended before the next quit keeps the win
        Hub.metaSaveManager?.SaveWarData();
        // The MapVisible handler above may have shown this button, as the balloon could still
        // count as full at that moment, so it is hidden last.
        attackButton?.SetActive(false);
    }

    public void AttackAgainNoThanksButton()
    {
        attackAgainPanel?.SetActive(false);
        victoryPanel?.SetActive(true);
        multiplierBarMeta?.PlayCursorAnim();
        var hud = Managers.UIManager.I;
        hud.scoreUI?.SetActive(true);
        hud.goldUI?.SetActive(true);
    }

    /// <summary>
    /// True only when the active island has a balloon manager that reports a full balloon; with no
    /// manager the answer is false.
    /// </summary>
    public bool CanAttack() => Hub.GetBalloonManagerForActiveIsland()?.IsBalloonFull() ?? false;

    public void ActivateAttackButton()
    {
        DisableBuildButtons();
        attackButton?.SetActive(true);
        SetActiveButNextIslandOnMapVisibleButton(false);
    }

    /// <summary>
    /// A full balloon shows the attack button and hides the buy-island one; otherwise the
    /// buy-island button is left as it was.
    /// </summary>
    public void UpdateAttackButtonActive()
    {
        bool full = CanAttack();
        attackButton?.SetActive(full);
        if (full) SetActiveButNextIslandOnMapVisibleButton(false);
    }

    /// <summary>The gold build button while the next building is affordable, the advertisement one otherwise.</summary>
    public void BuildButtonRewardedCheck()
    {
        bool canPay = buildingManager?.CanPlayerPayForNextBuilding() ?? false;
        buildButton?.SetActive(canPay);
        buildWithRewardedButton?.SetActive(!canPay);
    }

    /// <summary>
    /// Price and affordability are worked out only when the button is shown, so gold earned while
    /// it is up counts from the next call.
    /// </summary>
    public void SetActiveButNextIslandOnMapVisibleButton(bool isActive)
    {
        if (buyNextIslandOnMapVisible is null) return;
        if (isActive && Hub.metaIslandByAges.Count > 1)
        {
            int price = Hub.metaIslandByAges[1].metaIslandBuyPrice;
            buyNextIslandOnMapVisible.Interactable = Managers.UIManager.I.CanPayWithGold(price);
            if (buyNextIslandOnMapVisiblePriceText is not null)
                buyNextIslandOnMapVisiblePriceText.Text = price.ToString("0", CultureInfo.InvariantCulture);
        }
        buyNextIslandOnMapVisible.Object.SetActive(isActive);
    }

    public void DisableBuildButtons()
    {
        buildButton?.SetActive(false);
        buildWithRewardedButton?.SetActive(false);
    }

    public void DisableSecondIslandUI()
    {
        secondIslandCoinSprite?.SetActive(true);
        foreach (var o in secondIslandDisableObjects) o?.SetActive(false);
    }

    /// <summary>The build and attack buttons breathe; the islands badge wiggles.</summary>
    public void BuildAndAttackButtonAnimations()
    {
        Breathe(buildButton);
        Breathe(buildWithRewardedButton);
        Breathe(attackButton);
        if (islandsAlertIcon is not { } badge) return;
        Ironmarch.Game.UiLook.AlertWiggle(badge.Transform).SetTarget(this);
    }

    /// <summary>
    /// Grows to 1.2 and shrinks back to 1 in 1.2 seconds each, a cycle of 2.4 seconds that repeats
    /// until Tween.Kill(this).
    /// </summary>
    void Breathe(SceneObject? button)
    {
        if (button is null) return;
        var t = button.Transform;
        Tween.Sequence()
            .Append(t.TweenScale(1.2f, 1.2f))
            .Append(t.TweenScale(1f, 1.2f))
            .SetLoops(-1)
            .SetTarget(this);
    }
}
