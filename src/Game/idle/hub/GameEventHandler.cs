using System.Collections;
using System.Numerics;
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Controllers;
using _game.Scripts.Core;
using _game.Scripts.Inventory;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using _game.Scripts.Utility.Patterns;
using _game.SOs;
using Common.Runtime.Scripts;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// The idle event hub: turns the idle game's notifications into the reactions of its other parts.
/// It pays gem drops one by one, unlocks a found hammer, opens the skill popup after a skill
/// ground, pays and announces a finished section, announces a newly merged worker level, starts
/// the timed offers after the app's first interstitial and applies the equipped hammer's skills.
/// </summary>
public class GameEventHandler : MonoSingleton<GameEventHandler>
{
    /// <summary>Every this many blocks broken since the scene loaded, a background piece moves down.</summary>
    public const int BackgroundPeriod = 150;
    public const float DropInterval = 0.5f;
    public const float FeverBreakInterval = 0.2f;

    /// <summary>Blocks broken since the scene loaded.</summary>
    public int _crackCount;

    OrbaAdEvents? _adEvents;
    Func<ItemSerializable, bool>? _announceHammer;
    Action? _resume, _useMoneyHammer, _useClonerHammer, _useFeverHammer, _useSpeedHammer;

    protected override void OnEnabled()
    {
        MergeManager.OnNewCharacterUnlocked += OnNewCharacterUnlocked;
        GroundContainer.OnGroundSectionCompleted += OnGroundSectionCompleted;
        GroundContainer.OnGroundDestroyed += OnGroundDestroyed;
        GroundContainer.OnSkillGroundDestroyed += OnSkillGroundDestroyed;
        GroundContainer.OnGroundResourceCollected += OnGroundResourceCollected;
        GroundContainer.OnGroundItemCollected += OnGroundItemCollected;
        FeverModeController.OnFeverModeActive += OnFeverModeActive;
        ResourceManager.OnResourceUpdate += OnResourceUpdated;
        InventoryManager.OnItemEquiped += OnSkillUpdate;
        _adEvents = AdManager.GetEvents();
        _adEvents.OnBannerAvailabilityChanged += OnBannerLoaded;
        _adEvents.OnInterAdShowed += OnInterShowed;
        _adEvents.OnRewardedAdAvailabilityChanged += OnRewardedAdAvailabilityChanged;
    }

    protected override void OnDisabled()
    {
        MergeManager.OnNewCharacterUnlocked -= OnNewCharacterUnlocked;
        GroundContainer.OnGroundSectionCompleted -= OnGroundSectionCompleted;
        GroundContainer.OnGroundDestroyed -= OnGroundDestroyed;
        GroundContainer.OnSkillGroundDestroyed -= OnSkillGroundDestroyed;
        GroundContainer.OnGroundResourceCollected -= OnGroundResourceCollected;
        GroundContainer.OnGroundItemCollected -= OnGroundItemCollected;
        FeverModeController.OnFeverModeActive -= OnFeverModeActive;
        ResourceManager.OnResourceUpdate -= OnResourceUpdated;
        InventoryManager.OnItemEquiped -= OnSkillUpdate;
        if (_adEvents is null) return;
        _adEvents.OnBannerAvailabilityChanged -= OnBannerLoaded;
        _adEvents.OnInterAdShowed -= OnInterShowed;
        _adEvents.OnRewardedAdAvailabilityChanged -= OnRewardedAdAvailabilityChanged;
        _adEvents = null;
    }

    /// <summary>Applies the equipped hammer's skills; called once at start, after the workers.</summary>
    public void Initialize()
    {
        var equipped = InventoryManager.Instance?.GetEquipedItem();
        if (equipped is not null) OnSkillUpdate(equipped);
    }

    /// <summary>
    /// The equipped-hammer rule: every passive off, then the hammer's own passive on, and the
    /// hammer skill button set up with its active skill (shown only while the skill is ready).
    /// </summary>
    public void OnSkillUpdate(ItemSerializable hammer)
    {
        ArgumentNullException.ThrowIfNull(hammer);
        var type = hammer.GetConfig().SkillType;
        var button = Canvas<IncrementalCanvasController>()?.GetHammerSkillButton();
        Canvas<TopBarCanvasController>()?.CheckIsNotificationMarkEnabled();
        button?.Object.SetActive(false);
        var skills = SkillManager.Instance;
        if (skills is null) return;
        skills.ActivatePassivePowerSkill(false);
        skills.ActivatePassiveUpgradeCostMultiplier(false);
        skills.ActivatePassiveResourceMultiplier(false);
        skills.ActivatePassiveSpeedSkill(false);
        Action action;
        float duration;
        switch (type)
        {
            case SkillType.MoneyHammer:
                skills.ActivatePassiveUpgradeCostMultiplier(true);
                action = _useMoneyHammer ??= UseMoneyHammer;
                duration = skills.GetActiveMoneySkillDuration();
                break;
            case SkillType.ClonerHammer:
                action = _useClonerHammer ??= UseClonerHammer;
                duration = skills.GetCloneSkillDuration();
                break;
            case SkillType.FeverHammer:
                skills.ActivatePassivePowerSkill(true);
                action = _useFeverHammer ??= UseFeverHammer;
                duration = skills.GetFeverModeActiveTime();
                break;
            case SkillType.FinderHammer:
                skills.ActivatePassiveResourceMultiplier(true);
                button?.Object.SetActive(false);
                button?.ResetButton();
                return;
            case SkillType.SpeedHammer:
                skills.ActivatePassiveSpeedSkill(true);
                action = _useSpeedHammer ??= UseSpeedHammer;
                duration = skills.GetSpeedSkillDuration();
                break;
            default:
                button?.ResetButton();
                button?.Object.SetActive(false);
                return;
        }
        if (button is null) return;
        button.OnItemEquipped(hammer, action, OnSkillUpdate, duration);
        button.Object.SetActive(hammer.IsActivatable() && !hammer.IsInWaitTime());
    }

    void UseMoneyHammer()
    {
        SkillManager.Instance?.ActivateMoneyGainMultiplier(true);
        HideHammerSkillButton();
    }

    void UseClonerHammer()
    {
        SkillManager.Instance?.ActivateCloneSkill(true);
        HideHammerSkillButton();
    }

    void UseFeverHammer()
    {
        SkillManager.Instance?.ActivateFeverSkill();
        HideHammerSkillButton();
    }

    void UseSpeedHammer()
    {
        SkillManager.Instance?.ActivateSpeedSkill(true);
        HideHammerSkillButton();
    }

    static void HideHammerSkillButton() => Canvas<IncrementalCanvasController>()?.GetHammerSkillButton()?.Object.SetActive(false);

    /// <summary>The fever block breaker: the workers glow while <paramref name="count"/> top blocks break, one every 0.2 s.</summary>
    public IEnumerator OnFeverModeActive(int count)
    {
        var roster = PlayerContainer.Instance;
        roster?.PlayFeverParticles();
        for (int i = 0; i < count; i++)
        {
            GroundContainer.Instance?.Dev_PassGround();
            yield return Wait.Seconds(FeverBreakInterval);
        }
        roster?.StopFeverParticles();
    }

    /// <summary>Marks each forged hammer but the default one upgradable exactly when the gems for its next upgrade are there.</summary>
    public void SetDataUpgradable()
    {
        var inventory = InventoryManager.Instance;
        var gems = ResourceManager.Instance;
        if (inventory is null || gems is null) return;
        foreach (var hammer in inventory.GetItemList())
        {
            if (hammer.GetItemId() == ItemId.DefaultHammer || !hammer.IsForged()) continue;
            var cost = hammer.GetUpgradeResourceCost();
            // a hammer at its cap cannot be upgraded, whatever gems there are
            bool upgradable = !hammer.IsMaxUpgrade() && gems.GetResourceAmount(cost.ResourceType) >= cost.ResourceCount;
            hammer.SetUpgradable(upgradable);
        }
    }

    public void SetHammerSkillButtonActive(SceneObject buttonObject, bool state) => buttonObject?.SetActive(state);

    void OnGroundDestroyed(GroundType type)
    {
        var topBar = Canvas<TopBarCanvasController>();
        if (topBar is not null)
        {
            topBar.SetHammerButtonVisibility();
            topBar.SetDepthText(GameManager.Instance?.GetLevelIndex() ?? OrbaGameManager.HubLevel - 1);
        }
        _crackCount++;
        if (_crackCount % BackgroundPeriod == 0) World.FindFirst<EnvironmentController>()?.SetBackGroundPlace();
        InventoryManager.Instance?.GetItemList(_announceHammer ??= AnnounceHammer);
    }

    // refreshes every view of a hammer and selects none
    static bool AnnounceHammer(ItemSerializable hammer)
    {
        hammer.Refresh();
        return false;
    }

    void OnGroundResourceCollected(List<RemoteResourceConfig> drops) => StartRoutine(GroundDestroyed(drops));

    /// <summary>Pays one drop every half second: diamonds through the runner's gold (which mirrors them), other gems straight to their count.</summary>
    IEnumerator GroundDestroyed(List<RemoteResourceConfig> drops)
    {
        for (int i = 0; i < drops.Count; i++)
        {
            var drop = drops[i];
            if (drop.ResourceType == ResourceType.ResourceDiamond)
            {
                var wallet = global::Managers.UIManager.I.score;
                if (wallet.Alive()) wallet.IncreaseGold(drop.ResourceCount);
            }
            else
            {
                ResourceManager.Instance?.AddResource(drop.ResourceType, drop.ResourceCount);
            }
            var camera = CameraManager.Instance;
            var nail = NailController.Instance;
            if (camera is not null && nail is not null)
                GemEffectController.Instance?.Display(drop.ResourceType, drop.ResourceCount, camera.GetScreenPos(nail.Transform.Position + 2f * Vector3.UnitY));
            if (i < drops.Count - 1) yield return Wait.Seconds(DropInterval);
        }
    }

    void OnSkillGroundDestroyed(RemoteSkillGround ground)
    {
        // while a skill or fever mode runs, the skill ground's skills are lost
        if (SkillManager.Instance?.IsAnySkillActive() == true) return;
        if (UiManager.Get<FeverModeController>()?.IsFeverActive() == true) return;
        var hub = GameManager.Instance;
        var popup = UiManager.Get<SkillUiController>();
        if (hub is null || popup is null) return;
        hub.PauseGameplay();
        popup.Show(ground, _resume ??= Resume);
    }

    // the map hides the popup as it opens: play resumes only once the map is closed again (its closing resumes it)
    static void Resume()
    {
        var hub = GameManager.Instance;
        if (hub is not null && !hub.IsMetaOpen()) hub.UnpauseGamePlay();
    }

    void OnGroundSectionCompleted(GroundType type)
    {
        var column = GroundContainer.Instance;
        var builder = LevelManager.Instance;
        if (column is null || builder is null) return;
        var look = SingletonScriptableObject<GroundDataScriptable>.Instance.GetGroundData(type);
        column.TriggerMoneyEffect(builder.GetGroundIncome(column.GetGroundSectionIndex()));
        column.SetGroundSectionIndex();
        if (look is not null) NotificationAnimController.Instance?.DisplayGround(look.GroundSprite, look.GroundName);
    }

    void OnNewCharacterUnlocked(CharacterController worker)
    {
        NotificationAnimController.Instance?.DisplayCharacter(worker.GetUnlockCharSprite(), (int)worker.CharacterLevel);
        if (!AdUtility.IsLifeTimeFirstInterShowed() || !AdManager.GetEvents().IsRewardedAvailable()) return;
        OfferManager.Instance?.ShowCharacterOffer(new UI.Inventory.CharacterOfferData
        {
            CharacterLevel = worker.CharacterLevel,
            CharacterValue = worker.CharacterValue ?? new CharacterValue(),
        });
    }

    void OnGroundItemCollected(ItemId id)
    {
        OrbaEvent.HammerUnlocked(id);
        var hammer = InventoryManager.Instance?.GetItem(id);
        if (hammer is null) return;
        hammer.Unlock();
        Canvas<TopBarCanvasController>()?.FirstHammer(id);
    }

    void OnResourceUpdated(ResourceType type, int amount)
    {
        SetDataUpgradable();
        Canvas<TopBarCanvasController>()?.CheckIsNotificationMarkEnabled();
    }

    void OnBannerLoaded(bool available) { }

    /// <summary>The app's first interstitial starts the timed offers; later ones change nothing here.</summary>
    void OnInterShowed()
    {
        if (AdUtility.IsLifeTimeFirstInterShowed()) return;
        OfferManager.Instance?.ScheduleTimeOffers(true);
        AdUtility.SetLifeTimeInterState();
    }

    void OnRewardedAdAvailabilityChanged(bool available)
    {
        if (available) Canvas<IncrementalCanvasController>()?.InitializeOfferButtons();
    }

    static T? Canvas<T>() where T : CanvasController => UiManager.Get<T>();
}
