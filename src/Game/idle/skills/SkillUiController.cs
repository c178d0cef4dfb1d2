using System.Globalization;
using _game.Scripts.Managers;
using _game.Scripts.UI.Core;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using _game.SOs;
using Ironmarch.Engine;
using QuillonSDK;

namespace _game.Scripts.UI;

/// <summary>
/// The skill popup of a broken skill ground: one card per listed skill, each taken for free, or
/// every listed skill at once for one rewarded advertisement. The callback given to
/// <see cref="Show"/> runs when the popup hides, also when it could not open at all.
/// </summary>
public class SkillUiController : CanvasController
{
    public List<SkillCardUi> m_skillCardList = new();
    public UiButton? m_claimButton;
    public SceneObject? m_skillCardView;

    RemoteSkillGround? _remoteSkillGround;
    Action? _claimAll, _adStart, _adFailed, _adSuccess;
    Action<SkillType>? _cardClicked;
    Params? _claimAllParams;

    public void Show(RemoteSkillGround ground, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(ground);
        if (!CanvasesAllowed())
        {
            // the caller paused the idle game for this popup; with no popup nothing would resume it
            onComplete?.Invoke();
            return;
        }
        m_skillCardView?.SetActive(true);
        _remoteSkillGround = ground;
        int cards = Math.Min(ground.SkillTypeList.Length, m_skillCardList.Count);
        for (int i = 0; i < cards; i++)
        {
            var type = ground.SkillTypeList[i];
            m_skillCardList[i].Initialize(type, GetSkillProperties(type).description, _cardClicked ??= OnSkillCardClicked);
        }
        InitClaimAllButton(RewardType.ClaimAll);
        FadeIn(onComplete);
    }

    /// <summary>A card's text: the money amount, or the skill's strength and time.</summary>
    public SkillTypeProperties GetSkillProperties(SkillType skillType)
    {
        var skills = SkillManager.Instance;
        var properties = new SkillTypeProperties();
        if (skills is null) return properties;
        var c = CultureInfo.InvariantCulture;
        properties.description = skillType switch
        {
            SkillType.Money => NumberConverter.ConvertToKMB_Format(skills.GetSkillMoneyAmount()),
            SkillType.FreeWorker => string.Format(c, "Level {0} Worker\nfor {1} sec", skills.GetFreeWorkerLevel(), skills.GetSkillFreeWorkerDuration()),
            SkillType.AutoTap => string.Format(c, "Auto Tap\nfor {0} sec", skills.GetSkillAutoTapDuration()),
            SkillType.Power => string.Format(c, "x{0} Power\nfor {1} sec", skills.GetSkillPowerMultiplier(), skills.GetSkillPowerDuration()),
            _ => "",
        };
        return properties;
    }

    /// <summary>The claim-all button asks for a rewarded advertisement naming the first two listed skills.</summary>
    public void InitClaimAllButton(RewardType rewardType)
    {
        var list = _remoteSkillGround?.SkillTypeList ?? [];
        // a list of fewer than two skills names the missing ones "None"
        _claimAllParams = Params.New()
            .Set("first_skill", (list.Length > 0 ? list[0] : SkillType.None).ToString())
            .Set("second_skill", (list.Length > 1 ? list[1] : SkillType.None).ToString());
        if (m_claimButton is null) return;
        m_claimButton.Interactable = true;
        m_claimButton.Clicked.RemoveAllListeners();
        m_claimButton.Clicked.AddListener(_claimAll ??= RequestClaimAll);
    }

    void RequestClaimAll() =>
        AdUtility.Instance?.DisplayRewarded(RewardType.ClaimAll, _adStart ??= OnAdStart, _adFailed ??= OnAdFailed, _adSuccess ??= OnAdSuccess, _claimAllParams);

    void OnAdStart() => SetClaimInteraction(false);

    void OnAdFailed() => SetClaimInteraction(true);

    void OnAdSuccess()
    {
        SetClaimInteraction(true);
        ClaimAllRewards();
        Hide();
    }

    void SetClaimInteraction(bool interactable)
    {
        if (m_claimButton is not null) m_claimButton.Interactable = interactable;
    }

    public void OnSkillCardClicked(SkillType skillType)
    {
        UseSkill(skillType);
        Hide();
    }

    public void UseSkill(SkillType skillType)
    {
        var skills = SkillManager.Instance;
        if (skills is null) return;
        switch (skillType)
        {
            case SkillType.Money:
                skills.ActivateMoneySkill();
                break;
            case SkillType.FreeWorker:
                skills.ActivateFreeWorkerSkill(true);
                break;
            case SkillType.AutoTap:
                skills.ActivateAutoTapSkill(true);
                break;
            case SkillType.Power:
                skills.ActivatePowerSkill(true);
                break;
        }
    }

    /// <summary>Every listed skill, in list order.</summary>
    public void ClaimAllRewards()
    {
        if (_remoteSkillGround is null) return;
        foreach (var type in _remoteSkillGround.SkillTypeList) UseSkill(type);
    }
}
