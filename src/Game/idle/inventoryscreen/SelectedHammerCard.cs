/*
 * Shows one hammer in detail and turns button presses into upgrades and forging.
 * CardItemController passes the hammer to Initialize when its card is pressed or rendered as
 * selected, and the panel then follows that hammer's change event and the gem updates. Both events
 * lead to RenderView, which resets the controls, fills in the texts and wires the upgrade or the
 * forge buttons. A press changes the hammer through ItemSerializable, whose event renders the
 * panel again, so listeners are rebuilt on each pass. OnCreated has to run before Initialize,
 * because it makes the delegates that are subscribed there.
 */
using System.Globalization;
using System.Numerics;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;
using QuillonSDK;

namespace _game.Scripts.UI.Inventory;

/// <summary>
/// The hammer screen's detail panel for the selected hammer: its pictures, title, level and what
/// its skill does, and the controls that fit its state. A forged hammer offers its upgrade (with
/// gems, or one rewarded advertisement when short of them; the max text at the cap); any other
/// offers its forge (with gems and/or a count of rewarded advertisements). Buttons that cannot act
/// stay shown, greyed and disabled. Every change of the hammer or of a gem count renders it again.
/// </summary>
public class SelectedHammerCard : Component
{
    /// <summary>
    /// Opens a colour tag only; the text that uses it has to add the closing tag itself.
    /// </summary>
    public const string Highlight = "<color=#FF9401>";

    public List<SpriteSerializable> m_resourceSpriteList = new();
    public List<ForgeResource> m_forgeResources = new();
    public UiImage? m_hammerImage;
    public UiImage? m_backGround;
    /// <summary>A picture that turns endlessly behind the hammer.</summary>
    public UiImage? m_shine;
    public SceneObject? m_forgeGray;
    public SceneObject? m_upgradeGray;
    public UiImage? m_upgradeGemType;
    public UiLabel? m_upgradeCost;
    public UiLabel? m_title;
    public UiLabel? m_titleShadow;
    public UiLabel? m_description;
    public UiLabel? m_descriptionShadow;
    public UiLabel? m_levelText;
    public UiLabel? m_levelTextShadow;
    public UiButton? m_upgradeButton;
    public UiButton? m_freeUpgradeButton;
    public UiButton? m_forgeButton;
    public UiButton? m_forgeRewardedButton;
    /// <summary>The upgrade cost row.</summary>
    public SceneObject? m_gemGroup;
    /// <summary>Shown in place of the cost at the level cap.</summary>
    public SceneObject? m_maxText;

    ItemSerializable? _currentItemData;
    /// <summary>
    /// Tells TurnShine whether the turn is already running, as each render calls it again.
    /// </summary>
    TweenHandle _shineTurn;
    Action<ItemSerializable>? _render;
    Action<ResourceType, int>? _onResourceUpdate;

    protected override void OnCreated()
    {
        _render = RenderView;
        _onResourceUpdate = OnResourceUpdate;
    }

    protected override void OnDestroyed()
    {
        // The gem event is static and outlives this panel; left subscribed, it would keep the
        // destroyed panel referenced and go on calling it.
        ResourceManager.OnResourceUpdate -= _onResourceUpdate;
        if (_currentItemData is not null) _currentItemData.OnItemChanged -= _render;
    }

    /// <summary>Shows <paramref name="item"/> and follows its changes and the gem counts.</summary>
    public void Initialize(ItemSerializable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The former hammer is let go first. RenderView takes over whichever hammer it is given,
        // so a late change of the former one would otherwise bring it back into the panel.
        if (_currentItemData is not null) _currentItemData.OnItemChanged -= _render;
        _currentItemData = item;
        RenderView(item);
        // Removing before adding keeps a single subscription when the same hammer is passed in
        // again, which happens whenever its selected card renders; removing an absent handler does
        // nothing.
        ResourceManager.OnResourceUpdate -= _onResourceUpdate;
        ResourceManager.OnResourceUpdate += _onResourceUpdate;
        item.OnItemChanged -= _render;
        item.OnItemChanged += _render;
    }

    public ItemSerializable? GetItemData() => _currentItemData;

    public void RenderView(ItemSerializable item)
    {
        if (!this.Alive()) return;
        _currentItemData = item;
        // The steps below mostly switch on what the state needs, so the leftovers of the last
        // hammer or state have to be cleared first.
        ResetView();
        var asset = item.GetItemSo();
        var config = item.GetConfig();
        if (m_hammerImage.Alive()) m_hammerImage.Sprite = asset.SelectedHammerIcon;
        if (m_backGround.Alive()) m_backGround.Sprite = asset.SelectedHammerBg;
        SetBoth(m_title, m_titleShadow, config.Title);
        SetBoth(m_levelText, m_levelTextShadow, "Level " + item.GetLevel().ToString(CultureInfo.InvariantCulture));
        SetBoth(m_description, m_descriptionShadow, Description(config.SkillType));
        TurnShine();
        SelectedAreaButtonController();
    }

    /// <summary>Both buttons enabled, every control and cover hidden, the cost row and the forge slots shown.</summary>
    public void ResetView()
    {
        if (m_forgeButton.Alive()) m_forgeButton.Interactable = true;
        if (m_upgradeButton.Alive()) m_upgradeButton.Interactable = true;
        m_forgeGray?.SetActive(false);
        m_upgradeGray?.SetActive(false);
        SetShown(m_upgradeButton, false);
        SetShown(m_freeUpgradeButton, false);
        SetShown(m_forgeButton, false);
        SetShown(m_forgeRewardedButton, false);
        m_maxText?.SetActive(false);
        m_gemGroup?.SetActive(true);
        // SetForgeButton hides the slots a hammer has no requirement for; the next hammer may need
        // them again.
        foreach (var slot in m_forgeResources) SlotGroup(slot)?.SetActive(true);
    }

    /// <summary>A forged hammer gets its upgrade controls, any other its forge controls.</summary>
    public void SelectedAreaButtonController()
    {
        if (_currentItemData is null) return;
        if (_currentItemData.IsForged()) SetUpgradeButton();
        else SetForgeButton();
    }

    public void SetUpgradeButton()
    {
        var item = _currentItemData;
        if (item is null) return;
        // With a multiplier of 1.5, a base count of 10 and level 3 this is 1.5^3 × 10 = 33.75, cut
        // to 33.
        var cost = item.GetUpgradeResourceCost();
        // A cost of 0, also one cut down to 0, leaves all upgrade controls hidden, as ResetView
        // left them.
        if (cost.ResourceCount == 0) return;
        SetShown(m_upgradeButton, true);
        // The cap is checked before the gems, so a hammer at its cap is not offered the
        // advertisement upgrade either.
        if (item.IsMaxUpgrade())
        {
            m_gemGroup?.SetActive(false);
            m_maxText?.SetActive(true);
            SetShown(m_freeUpgradeButton, false);
            m_upgradeGray?.SetActive(true);
            if (m_upgradeButton.Alive()) m_upgradeButton.Interactable = false;
            return;
        }
        // Holding exactly the cost is enough: with a cost of 33, 32 gems grey the button and bring
        // up the free upgrade, while 33 leave it enabled.
        if (GemCount(cost.ResourceType) < cost.ResourceCount)
        {
            m_upgradeGray?.SetActive(true);
            if (m_upgradeButton.Alive()) m_upgradeButton.Interactable = false;
            SetFreeUpgradeButton();
        }
        if (m_upgradeCost.Alive()) m_upgradeCost.Text = cost.ResourceCount.ToString(CultureInfo.InvariantCulture);
        if (m_upgradeGemType.Alive()) m_upgradeGemType.Sprite = GemSprite(cost.ResourceType);
        if (!m_upgradeButton.Alive()) return;
        // This method runs on each render of a forged hammer; without the clearing, one press
        // would upgrade once per render so far.
        m_upgradeButton.Clicked.RemoveAllListeners();
        // The cost is captured at render time. Upgrade raises the level and re-renders the panel
        // before the gems are taken, yet the price paid is still the one that was shown: 33 in the
        // example above, not the 50 of level 4.
        m_upgradeButton.Clicked.AddListener(() =>
        {
            OrbaEvent.HammerUpgraded(item);
            item.Upgrade();
            item.Equip();
            CheckIsItemUpgradable();
            ResourceManager.Instance?.UseResource(cost.ResourceType, cost.ResourceCount);
        });
    }

    /// <summary>
    /// Two remote flags open the two ways to forge independently, so a hammer may offer gems,
    /// advertisements, both or neither.
    /// </summary>
    public void SetForgeButton()
    {
        var item = _currentItemData;
        if (item is null) return;
        var remote = RemoteConfigUtility.GetInstance();
        var config = item.GetConfig();
        if (remote.GetBool(RemoteKey.FORGE_RESOURCE))
        {
            var requirements = config.ForgeRequirements;
            // Runs over the slots rather than the requirements, so that spare slots get hidden:
            // with three slots and two requirements the third disappears. A single requirement
            // that falls short disables the button, and no later slot enables it again.
            for (int i = 0; i < m_forgeResources.Count; i++)
            {
                var slot = m_forgeResources[i];
                if (i >= requirements.Count)
                {
                    SlotGroup(slot)?.SetActive(false);
                    continue;
                }
                var need = requirements[i];
                if (slot.Amount.Alive()) slot.Amount.Text = need.ResourceCount.ToString(CultureInfo.InvariantCulture);
                if (slot.GemIcon.Alive()) slot.GemIcon.Sprite = GemSprite(need.ResourceType);
                if (GemCount(need.ResourceType) < need.ResourceCount)
                {
                    m_forgeGray?.SetActive(true);
                    if (m_forgeButton.Alive()) m_forgeButton.Interactable = false;
                }
            }
            SetShown(m_forgeButton, true);
            if (m_forgeButton.Alive())
            {
                int slots = m_forgeResources.Count;
                m_forgeButton.Clicked.RemoveAllListeners();
                m_forgeButton.Clicked.AddListener(() =>
                {
                    // requirements beyond the slots are neither shown nor paid
                    for (int i = 0; i < slots && i < requirements.Count; i++)
                    {
                        CheckIsItemUpgradable();
                        ResourceManager.Instance?.UseResource(requirements[i].ResourceType, requirements[i].ResourceCount);
                    }
                    OrbaEvent.HammerForged(item);
                    // Forge notifies the hammer's listeners. If its card is the selected one, that
                    // card finds it forged but not equipped and equips it, so forging there also
                    // equips.
                    item.Forge();
                    RenderView(item);
                });
            }
        }
        if (!remote.GetBool(RemoteKey.FORGE_REWARDED)) return;
        // A ForgeAdCount of 0 is met from the start, so such a hammer shows no advertisement
        // button. With a count of 3, the button stays until the third one is watched.
        if (item.GetForgeAdWatchCount() >= config.ForgeAdCount)
        {
            SetShown(m_forgeRewardedButton, false);
            return;
        }
        SetShown(m_forgeRewardedButton, true);
        if (!m_forgeRewardedButton.Alive()) return;
        var caption = m_forgeRewardedButton.GetComponentInChildren<UiLabel>();
        if (caption is not null)
            caption.Text = string.Format(CultureInfo.InvariantCulture, "FORGE\n{0}/{1}", item.GetForgeAdWatchCount(), config.ForgeAdCount);
        m_forgeRewardedButton.Clicked.RemoveAllListeners();
        m_forgeRewardedButton.Clicked.AddListener(() => RequestForge(item));
    }

    /// <summary>The upgrade for one rewarded advertisement, without gems, while the gems fall short.</summary>
    public void SetFreeUpgradeButton()
    {
        var item = _currentItemData;
        if (item is null || !m_freeUpgradeButton.Alive()) return;
        SetShown(m_freeUpgradeButton, true);
        m_freeUpgradeButton.Interactable = true;
        m_freeUpgradeButton.Clicked.RemoveAllListeners();
        // The first two callbacks disable the button, the other three enable it, and only the last
        // one upgrades.
        m_freeUpgradeButton.Clicked.AddListener(() => AdUtility.Instance?.DisplayRewarded(RewardType.HammerSkillUpgrade,
            () => SetFreeUpgradeButtonInteraction(false),
            () => SetFreeUpgradeButtonInteraction(false),
            () => SetFreeUpgradeButtonInteraction(true),
            () => SetFreeUpgradeButtonInteraction(true),
            () =>
            {
                SetFreeUpgradeButtonInteraction(true);
                // No gems are taken on this path. Upgrade checks the cap itself, while Equip runs
                // either way.
                item.Upgrade();
                item.Equip();
            }));
    }

    /// <summary>The shown hammer is upgradable while the gems of its next upgrade are there.</summary>
    public void CheckIsItemUpgradable()
    {
        var item = _currentItemData;
        if (item is null) return;
        var cost = item.GetUpgradeResourceCost();
        // SetUpgradable notifies even when the flag stays the same, and that renders this panel.
        // Calling this method from RenderView would therefore recurse without end.
        item.SetUpgradable(GemCount(cost.ResourceType) >= cost.ResourceCount);
    }

    /// <summary>
    /// Neither the kind nor the amount is used: the render reads the gem counts it needs again.
    /// </summary>
    public void OnResourceUpdate(ResourceType resourceType, int amount)
    {
        if (_currentItemData is not null) RenderView(_currentItemData);
    }

    /// <summary>
    /// Called from advertisement callbacks, which may come when the button no longer exists, hence
    /// the check.
    /// </summary>
    public void SetFreeUpgradeButtonInteraction(bool interactable)
    {
        if (m_freeUpgradeButton.Alive()) m_freeUpgradeButton.Interactable = interactable;
    }

    /// <summary>What the hammer's skill does, with the value of the hammer that carries it.</summary>
    public static string Description(SkillType skillType)
    {
        var skills = SkillManager.Instance;
        if (skills is null) return "";
        // The skill values are factors, and the text shows their distance from 1 as a percentage
        // with the fraction cut off: a money factor of 0.75 reads as 25% discount, a power factor
        // of 1.5 as +50%. The cloner value is shown as it is, in seconds.
        return skillType switch
        {
            SkillType.MoneyHammer => Format("Unlocks " + Highlight + "MONEY</color> skill\n -{0}% Cost Discount", (int)((1f - skills.GetRemotePassiveMoney()) * 100f)),
            SkillType.ClonerHammer => Format("Unlocks " + Highlight + "CLONER</color> skill\nfor {0} sec", skills.GetCloneSkillDuration()),
            SkillType.FeverHammer => Format("Unlocks " + Highlight + "FEVER</color> skill\n +{0}% Power", (int)((skills.GetRemotePassivePower() - 1f) * 100f)),
            SkillType.FinderHammer => Format("Finding material chance\n+{0}%", (int)((skills.GetRemotePassiveResource() - 1f) * 100f)),
            SkillType.SpeedHammer => Format("Unlocks " + Highlight + "SPEED</color> skill\n +{0}% Speed", (int)((skills.GetRemotePassiveSpeed() - 1f) * 100f)),
            _ => "",
        };
    }

    /// <summary>
    /// Counts one watched advertisement towards the forge and forges the hammer once the count is
    /// reached. The count is saved with the hammer, so progress adds up over several requests.
    /// </summary>
    void RequestForge(ItemSerializable item)
    {
        var ads = AdUtility.Instance;
        if (ads is null || !m_forgeRewardedButton.Alive()) return;
        var button = m_forgeRewardedButton;
        ads.DisplayRewarded(RewardType.Forge,
            () => button.Interactable = false,
            () => button.Interactable = true,
            () =>
            {
                button.Interactable = true;
                item.WatchForgeAd();
                // The count was raised just above, so with a ForgeAdCount of 3 the third
                // advertisement gives 3 >= 3 and forges at once.
                if (item.GetForgeAdWatchCount() >= item.GetConfig().ForgeAdCount)
                {
                    OrbaEvent.HammerForged(item);
                    item.Forge();
                }
                // WatchForgeAd saves without raising the change event, so the caption would keep
                // its old count without this render.
                RenderView(item);
            },
            Params.New().Set("item_id", item.GetItemId().ToString()));
    }

    void TurnShine()
    {
        // A second turn started on top of a running one would add to its rotation, and one would
        // pile up per render.
        if (!m_shine.Alive() || _shineTurn.IsActive) return;
        // The value is used as the duration of one full turn, so a larger one turns the picture
        // more slowly. It is read only when a turn starts.
        float seconds = RemoteConfigUtility.GetInstance().GetFloat(RemoteKey.SHINE_ANIMATION_SPEED);
        // Linear easing keeps the speed even where one turn passes into the next.
        _shineTurn = m_shine.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), seconds, RotateMode.Additive)
            .SetEase(Ease.Linear).SetLoops(-1);
    }

    /// <summary>
    /// Pictures are looked up by the enum member's name, so renaming a member means renaming its
    /// entry in the list too.
    /// </summary>
    SpriteAsset? GemSprite(ResourceType type) => SpriteListSerializable.Find(m_resourceSpriteList, type.ToString());

    /// <summary>
    /// Without a ResourceManager the count is 0, so any cost above 0 falls short and its button is
    /// greyed.
    /// </summary>
    static int GemCount(ResourceType type) => ResourceManager.Instance?.GetResourceAmount(type) ?? 0;

    static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>
    /// A slot is shown or hidden through the parent object of its amount label; without a label or
    /// a parent the result is null and callers skip the slot.
    /// </summary>
    static SceneObject? SlotGroup(ForgeResource slot) => slot.Amount.Alive() ? slot.Amount.Transform.Parent?.Object : null;

    static void SetBoth(UiLabel? label, UiLabel? shadow, string text)
    {
        if (label.Alive()) label.Text = text;
        if (shadow.Alive()) shadow.Text = text;
    }

    static void SetShown(Component? element, bool shown)
    {
        if (element.Alive()) element.Object.SetActive(shown);
    }
}
