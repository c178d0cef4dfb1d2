using System.Globalization;
using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using _game.SOs;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using Packages.IncrementalSystem.Script;
using QuillonSDK;

namespace _game.Scripts.Utility;

/// <summary>
/// The template side's analytics events, mostly the idle game's: one operation per event, each
/// sent to the publisher's service with the level hub's level (or the bought-character count, or
/// 0 where noted). The few counters it keeps live in the preference store.
/// </summary>
public static class OrbaEvent
{
    const string SpawnedCharacterCountKey = "count_of_spawned_character";
    const string TotalTimeKey = "total_time";
    const string PushSentKey = "push_sent";
    const string UpgradedFirstTimeSuffix = "_upgraded_first_time";

    /// <summary>The level hub's level; -1 when the scene has no template game manager.</summary>
    static int TemplateLevel => ServiceLinks.TemplateLevel() ?? -1;

    // ---- plain events ----

    public static void OfferButtonEnable() => Send("offer_button_enabled");

    public static void OfferButtonClicked() => Send("offer_button_clicked");

    public static void HammerButtonUsed() => Send("hammer_button_used");

    public static void OfferClaimButtonClicked() => Send("offer_claimed");

    public static void SettingButtonUsed() => Send("setting_button_clicked");

    // ---- events with parameters ----

    public static void HammerSkillUsed(ItemId hammerType) => Send("hammer_skill_used", HammerType(hammerType));

    public static void SkillUsed(SkillType skillType) => Send("skill_type_used", Params.New().Set("skill_type", skillType.ToString()));

    public static void SkillRewardRejected(RewardType rewardType) => Send("skill_reward_rejected", Params.New().Set("reward_type", rewardType.ToString()));

    public static void OfferRejected(Params param) => Send("offer_rejected", param);

    public static void HammerForged(IHammerItem itemData) => Send("hammer_forged", HammerType(itemData.GetItemId()));

    public static void HammerEquipped(ItemId hammerType) => Send("hammer_equipped", HammerType(hammerType));

    public static void HammerUnlocked(ItemId hammerType) => Send("hammer_unlocked", HammerType(hammerType));

    public static void HammerUpgraded(IHammerItem itemData) =>
        Send("hammer_upgraded", HammerType(itemData.GetItemId()).Set("hammer_level", itemData.GetLevel().ToString(CultureInfo.InvariantCulture)));

    public static void IncrementalButtonClicked(DataType dataType)
    {
        var (level, cost) = ServiceLinks.IncrementalLine(dataType);
        Send("incremental_button_clicked", Params.New()
            .Set("button_type", dataType.ToString())
            .Set("button_level", (level + 1).ToString(CultureInfo.InvariantCulture))
            .Set("button_price", cost.ToString(CultureInfo.InvariantCulture)));
    }

    public static void VibrationButtonUsed(bool isActive) => Send("vibration_button_clicked", Params.New().Set("isActive", isActive.ToString()));

    public static void SoundButtonUsed(bool isActive) => Send("sound_button_clicked", Params.New().Set("isActive", isActive.ToString()));

    public static void MoneyStatusOnExit(double moneyAmount) =>
        Send("money_amount_on_application_exit", Params.New().Set("money_amount", moneyAmount.ToString(CultureInfo.InvariantCulture)));

    public static void AdIsNotReady(RewardType rewardType) => Send("ad_is_not_ready", Params.New().Set("reward_type", rewardType.ToString()));

    public static void SendResolutionQualityEvent(int originalWidth, int originalHeight, float value) =>
        Send("resolution_updated", Params.New()
            .Set("original_width", originalWidth)
            .Set("original_height", originalHeight)
            .Set("quality", (double)value));

    // ---- counted and once-only events ----

    /// <summary>Counts a bought character and reports the new count as the event's level.</summary>
    public static void OnBoughtCharacter()
    {
        int count = Prefs.GetInt(SpawnedCharacterCountKey, 0) + 1;
        Prefs.SetInt(SpawnedCharacterCountKey, count);
        Quillon.Event("buy_character", count);
    }

    /// <summary>The first upgrade to each character level, once per install.</summary>
    public static void Upgraded(CharacterLevel characterLevel)
    {
        string name = characterLevel.ToString();
        string key = name + UpgradedFirstTimeSuffix;
        if (Prefs.GetInt(key, 0) == 1) return;
        Quillon.Event("upgraded_to_" + name, GetSpawnedCharacterCount, Params.New().Set("time", (double)GetCurrentTime()));
        Prefs.SetInt(key, 1);
    }

    /// <summary>
    /// Reports the player's push-permission answer once per install. Only a definite answer
    /// (allowed or denied) is reported and marks the report as sent; an undecided one leaves it
    /// open, so the real answer is still reported when it comes.
    /// </summary>
    public static void PushNotificationEvent(PushPermission response)
    {
        if (PushSent) return;
        string? name = response switch
        {
            PushPermission.Authorized => "push_notification_accepted",
            PushPermission.Denied => "push_notification_rejected",
            _ => null,
        };
        if (name is null) return;
        OnPushSend();
        Quillon.Event(name, 0);
    }

    public static void Push_NotificationAccepted() => Quillon.Event("push_notification_accepted", 0);

    public static void Push_NotificationRejected() => Quillon.Event("push_notification_rejected", 0);

    public static void Push_NotificationTapped(PushNotification result)
    {
        Log.Info("[PUSH]Header: " + result.Title);
        Log.Info("[PUSH]Text: " + result.Body);
        Quillon.Event("push_notification_tapped", 0, Params.New().Set("header", result.Title).Set("text", result.Body));
    }

    // ---- time and counters ----

    /// <summary>Play time carried over from earlier runs plus the seconds since this run started.</summary>
    public static float GetCurrentTime() => Prefs.GetFloat(TotalTimeKey, 0f) + GameTime.RealtimeSinceStartup;

    public static void GameStart() { }

    public static void GameStop() => Prefs.SetFloat(TotalTimeKey, Prefs.GetFloat(TotalTimeKey, 0f) + GameTime.RealtimeSinceStartup);

    public static int GetSpawnedCharacterCount => Prefs.GetInt(SpawnedCharacterCountKey, 0);

    public static float GetTotalTime => Prefs.GetFloat(TotalTimeKey, 0f);

    public static bool PushSent => Prefs.GetInt(PushSentKey, 0) == 1;

    public static void OnPushSend() => Prefs.SetInt(PushSentKey, 1);

    public static int GetGameLevel() => TemplateLevel;

    // ---- helpers ----

    static Params HammerType(ItemId id) => Params.New().Set("hammer_type", id.ToString());

    static void Send(string name, Params? parameters = null) => Quillon.Event(name, TemplateLevel, parameters);
}
