/*
 * Draws the daily quest state that DailyQuestManager works out, and keeps no quest progress of its
 * own. OnStarted wires the HUD button and starts the countdown; opening fills the rows, places
 * them and then shows the canvas. A claim click goes to DailyQuestManager.ClaimReward, which calls
 * back here to refill the rows and to start the coin flight and the row slide as routines. Row i
 * stands for today's quest i throughout: a claim changes where that row is placed, not the order
 * of either list.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Managers;
using Tracking;

/// <summary>
/// The daily quest screen: today's quests as rows with progress and claim buttons (claimed rows
/// slide to the bottom), the big prize once every quest is claimed, and a countdown to midnight
/// that also runs on the HUD's quest button, whose alert shows while a quest waits to be claimed.
/// </summary>
public class DailyQuestUIManager : Component
{
    public SceneObject? dailyQuestCanvasAndCamera;
    public List<DailyQuestUIHolder> dailyQuestUIHolders = new();
    public UiLabel? countdownToMidnightText;
    /// <summary>
    /// Handle of the running countdown, null while none runs; it is kept so that a restart can stop
    /// the old loop.
    /// </summary>
    public Routine? remainingTimeUpdateCoroutine;
    public UiLabel? completedQuestCountText;
    public UiLabel? claimButtonText;
    public List<UiRect> moneyUIImages = new();
    public UiRect? moneyUIImageTarget;
    /// <summary>
    /// Y positions indexed by slot from the top, not by quest; Slot turns a quest's index into a
    /// slot.
    /// </summary>
    public List<float> questHoldersDefaultYPositions = new();
    public UiButton? claimDailyRewardButton;
    public List<RewardItemAndUIObject> rewardItemAndUIObjects = new();
    public UiRect? clockImage;
    public UiLabel? characterYearText;

    static DailyQuestManager Quests => DailyQuestManager.I;

    protected override void OnStarted()
    {
        var hud = UIManager.I;
        if (!Quests.CanShowDailyQuestPanel())
        {
            if (hud.dailyQuestOpenButton.Alive()) hud.dailyQuestOpenButton.Object.SetActive(false);
            return;
        }
        if (hud.dailyQuestOpenButton.Alive())
        {
            // Cleared before adding, so that one click opens the panel once.
            hud.dailyQuestOpenButton.Clicked.RemoveAllListeners();
            hud.dailyQuestOpenButton.Clicked.AddListener(OnDailyQuestButtonClicked);
        }
        if (hud.dailyQuestAlertIcon.Alive()) Wiggle(hud.dailyQuestAlertIcon.Transform, 1.14f, 1.25f, 15f, 0.3f, 0.3f);
        if (clockImage.Alive()) Wiggle(clockImage.Transform, 1.08f, 1.12f, 7f, 0.28f, 0.18f);
        ActivateRemainingTimeCoroutine();
        ShowAlert();
    }

    /// <summary>
    /// The tweens here are given this component as target, so one call ends them all, including the
    /// wiggles that loop without end.
    /// </summary>
    protected override void OnDestroyed() => Tween.Kill(this);

    // scale up with a turn one way, back, up further with a turn the other way, back; for ever
    void Wiggle(Transform t, float first, float second, float degrees, float up, float down) =>
        Tween.Sequence()
            .Append(t.TweenScale(first, up).SetEase(Ease.Linear))
            .Join(t.TweenLocalRotate(new Vector3(0f, 0f, degrees), up, RotateMode.Additive).SetEase(Ease.Linear))
            .Append(t.TweenScale(1f, down).SetEase(Ease.Linear))
            .Append(t.TweenScale(second, up).SetEase(Ease.Linear))
            .Join(t.TweenLocalRotate(new Vector3(0f, 0f, -degrees), up, RotateMode.Additive).SetEase(Ease.Linear))
            .Append(t.TweenScale(1f, down).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(this);

    public void OnDailyQuestButtonClicked()
    {
        Tracker.Track("daily_quest_button_click");
        OpenDailyQuestPanel();
    }

    public void OpenDailyQuestPanel()
    {
        // Checked again on each opening, because winning the last big prize turns the answer false
        // after the button was wired.
        if (!Quests.CanShowDailyQuestPanel()) return;
        SetDailyQuestsHolders();
        // Places the rows at once, without a slide, so quests claimed earlier are already at the
        // bottom when the canvas appears.
        UpdateClaimedQuestUIPositions();
        UIManager.I.SetState(UIState.DAILY_QUEST);
        if (dailyQuestCanvasAndCamera.Alive()) dailyQuestCanvasAndCamera.SetActive(true);
    }

    public void CloseDailyQuestPanel()
    {
        if (dailyQuestCanvasAndCamera.Alive()) dailyQuestCanvasAndCamera.SetActive(false);
        var hud = UIManager.I;
        hud.SetState(UIState.BEFORESTART);
        // A claim on the screen does not touch the HUD alert, so it is brought up to date on
        // closing.
        ShowAlert();
        // Once the last big prize is owned this hides the button, and with it the way back into
        // the panel.
        if (hud.dailyQuestOpenButton.Alive()) hud.dailyQuestOpenButton.Object.SetActive(Quests.CanShowDailyQuestPanel());
    }

    void ShowAlert()
    {
        var alert = UIManager.I.dailyQuestAlertIcon;
        if (alert.Alive()) alert.Object.SetActive(IsAnyClaimableQuestsReady());
    }

    public bool IsAnyClaimableQuestsReady() => Quests.IsAnyClaimableQuestReady();

    // ---- the countdown ----

    public void ActivateRemainingTimeCoroutine()
    {
        // Stops the earlier loop first, since this runs at start and again on each refill;
        // otherwise several loops would write the same labels.
        DeactivateRemainingTimeCoroutine();
        remainingTimeUpdateCoroutine = StartRoutine(RemainingTime());
    }

    public void DeactivateRemainingTimeCoroutine()
    {
        if (remainingTimeUpdateCoroutine is not null) StopRoutine(remainingTimeUpdateCoroutine);
        remainingTimeUpdateCoroutine = null;
    }

    /// <summary>
    /// Loops until stopped. Closing the panel does not stop it, so the HUD button goes on counting
    /// down.
    /// </summary>
    IEnumerator RemainingTime()
    {
        while (true)
        {
            string left = Quests.GetRemainingTimeToMidnightString();
            if (countdownToMidnightText.Alive()) countdownToMidnightText.Text = left;
            UIManager.I.SetDailyQuestButtonText(left);
            yield return Wait.Seconds(1f);
        }
    }

    // ---- the rows ----

    public void SetDailyQuestsHolders()
    {
        // A refill may come before any countdown was started, as when OnStarted returned early, so
        // the loop is started here too.
        ActivateRemainingTimeCoroutine();
        for (int i = 0; i < moneyUIImages.Count; i++)
            if (moneyUIImages[i].Alive()) moneyUIImages[i].Object.SetActive(false);
        // This read can itself move the saved cycle on to a new day, or restart it, so the rows
        // are filled from its result.
        var today = Quests.GetTodayDailyQuestList();
        if (today is not null)
        {
            // Fills as many rows as both lists have: 4 quests and 3 rows fill 3 rows, while the
            // fourth quest still counts in the "Completed" text.
            int n = Math.Min(today.dailyQuestAndCounts.Count, dailyQuestUIHolders.Count);
            for (int i = 0; i < n; i++) FillHolder(dailyQuestUIHolders[i], today.dailyQuestAndCounts[i]);
        }
        UpdateCompletedQuestText();
        CheckAllQuestsClaimed();
        SetRewardItemUIObject();
    }

    void FillHolder(DailyQuestUIHolder holder, DailyQuestAndCount quest)
    {
        string reward = quest.reward.ToString(CultureInfo.InvariantCulture);
        SetText(holder.questExplanation, quest.GetExplanation());
        SetText(holder.notClaimedRewardMoneyAmountText, reward);
        SetText(holder.claimButtonRewardMoneyAmountText, reward);
        if (holder.progressBarFillImage.Alive()) holder.progressBarFillImage.FillAmount = quest.GetProgressRatio();
        SetText(holder.progressBarText, quest.GetProgressText());
        // Set by kind first, then turned off again below for a claimed or completed quest.
        holder.SetWatchAdButtonActive(quest.questType == DailyQuestType.WatchAd);
        if (quest.IsClaimedToday())
        {
            holder.EnableClaimedUIElements();
            holder.SetWatchAdButtonActive(false);
        }
        else if (!quest.IsCompleted()) holder.EnableNotCompletedUIElements();
        else
        {
            // ClaimReward checks for an earlier claim but not for completion, so binding the click
            // in this branch is what ties payment to a reached goal.
            holder.EnableCompletedButNotClaimedUIElements();
            holder.SetWatchAdButtonActive(false);
            if (holder.claimButton.Alive())
            {
                // Rows are filled again and again; without this a button would also keep the
                // clicks of earlier fills, perhaps for another day's quest.
                holder.claimButton.Clicked.RemoveAllListeners();
                holder.claimButton.Clicked.AddListener(() => Quests.ClaimReward(quest));
            }
        }
    }

    public void UpdateCompletedQuestText()
    {
        var today = Quests.GetTodayDailyQuestList();
        // No quests for today gives a total of 0, shown as "Completed 0/0".
        int total = today?.dailyQuestAndCounts.Count ?? 0;
        SetText(completedQuestCountText, string.Format(CultureInfo.InvariantCulture, "Completed {0}/{1}", Quests.GetTodayClaimedQuestCount(), total));
    }

    /// <summary>The big prize's button shows once every quest of today is claimed, and can be pressed while the prize is not owned.</summary>
    public void CheckAllQuestsClaimed()
    {
        var today = Quests.GetTodayDailyQuestList();
        // Compares with the full quest list, not with the rows shown. A day with an empty quest
        // list counts as all claimed, since 0 >= 0.
        bool allClaimed = today is not null && Quests.GetTodayClaimedQuestCount() >= today.dailyQuestAndCounts.Count;
        if (completedQuestCountText.Alive()) completedQuestCountText.Object.SetActive(!allClaimed);
        if (!claimDailyRewardButton.Alive()) return;
        claimDailyRewardButton.Object.SetActive(allClaimed);
        if (!allClaimed)
        {
            claimDailyRewardButton.Interactable = false;
            return;
        }
        // ClaimDailyQuestReward calls this method again after granting the prize, which turns the
        // label to "CLAIMED" and locks the button.
        bool owned = Quests.IsDailyQuestsRewardClaimed();
        SetText(claimButtonText, owned ? "CLAIMED" : "CLAIM");
        claimDailyRewardButton.Interactable = !owned;
    }

    public void SetRewardItemUIObject()
    {
        var prize = Quests.GetDailyQuestsRewardItem();
        // Each live entry is switched on or off, so the previous prize's object disappears when
        // the offer moves on.
        foreach (var entry in rewardItemAndUIObjects)
            if (entry.uiObject.Alive()) entry.uiObject.SetActive(entry.rewardItem == prize);
        if (prize is not null) SetDailyRewardYearText(prize);
    }

    public void SetDailyRewardYearText(ShopItemBase prize)
    {
        string years = prize.GetAgeToTextForRare();
        // An empty age text clears the label, so the year of an earlier prize does not stay.
        SetText(characterYearText, years.Length > 0 ? "Year " + years : "");
    }

    public DailyQuestUIHolder? GetQuestHolderFromQuestAndCount(DailyQuestAndCount quest)
    {
        var today = Quests.GetTodayDailyQuestList();
        // A quest missing from today's list gives -1, and a quest past the last row has no holder;
        // both return null, and ClaimReward then pays without the animations.
        int index = today?.dailyQuestAndCounts.IndexOf(quest) ?? -1;
        return index >= 0 && index < dailyQuestUIHolders.Count ? dailyQuestUIHolders[index] : null;
    }

    public int GetHolderIndex(DailyQuestUIHolder holder) => dailyQuestUIHolders.IndexOf(holder);

    // ---- the order of the rows: open quests on top in list order, claimed ones from the bottom up ----

    public void UpdateClaimedQuestUIPositions()
    {
        var today = Quests.GetTodayDailyQuestList();
        if (today is null) return;
        int n = Math.Min(today.dailyQuestAndCounts.Count, dailyQuestUIHolders.Count), claimed = 0;
        for (int i = 0; i < n; i++)
        {
            // The running claimed count is passed by reference, so the quests have to be visited
            // in list order.
            int slot = Slot(today.dailyQuestAndCounts[i], i, n, ref claimed);
            if (dailyQuestUIHolders[i].GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, SlotY(slot));
        }
    }

    /// <summary>
    /// Run after the claim is saved, so Slot already counts the row at questIndex as claimed. That
    /// row grows for 0.4 s, then shrinks while it slides; the others just slide.
    /// </summary>
    public IEnumerator UpdateClaimedQuestUIPositionsAnimated(int questIndex)
    {
        var today = Quests.GetTodayDailyQuestList();
        if (today is null) yield break;
        int n = Math.Min(today.dailyQuestAndCounts.Count, dailyQuestUIHolders.Count), claimed = 0;
        for (int i = 0; i < n; i++)
        {
            float y = SlotY(Slot(today.dailyQuestAndCounts[i], i, n, ref claimed));
            var holder = dailyQuestUIHolders[i];
            if (holder.GetComponent<UiRect>() is not { } rect) continue;
            if (i == questIndex)
            {
                var t = holder.Transform;
                // Changes the order in the scene only; dailyQuestUIHolders stays as it is, so the
                // indexes still match the quests.
                t.SetAsLastSibling();
                Tween.Sequence()
                    .Append(t.TweenScale(1.2f, 0.4f))
                    .Append(t.TweenScale(1f, 1f))
                    .Join(rect.TweenAnchoredPositionY(y, 1f))
                    .SetTarget(this);
                // Holds back the rows further down the list until the claimed row starts its own
                // slide; rows before it are already moving.
                yield return Wait.Seconds(0.4f);
            }
            else rect.TweenAnchoredPositionY(y, 1f).SetTarget(this);
        }
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>
    /// An open quest moves up by the number of claimed ones before it, and claimed ones fill up
    /// from the last slot. With 4 quests and the first and third claimed, the slots are 3, 0, 2, 1,
    /// so no two rows share a slot.
    /// </summary>
    static int Slot(DailyQuestAndCount quest, int index, int count, ref int claimed)
    {
        if (!quest.IsClaimedToday()) return index - claimed;
        return count - 1 - claimed++;
    }

    /// <summary>
    /// A slot without a stored position falls back to 0 instead of failing on the index.
    /// </summary>
    float SlotY(int slot) => slot >= 0 && slot < questHoldersDefaultYPositions.Count ? questHoldersDefaultYPositions[slot] : 0f;

    // ---- the coins of a claim ----

    public IEnumerator PlayUICurrencyAnimation(Vector3 start)
    {
        var rng = Rng.Shared;
        for (int i = 0; i < moneyUIImages.Count; i++)
        {
            var coin = moneyUIImages[i];
            if (!coin.Alive()) continue;
            var t = coin.Transform;
            coin.Object.SetActive(false);
            t.Position = start;
            t.LocalScale = Vector3.Zero;
            // Each coin first drifts up to 10 units away on both axes while it grows from nothing.
            var first = start + new Vector3(rng.Range(-10f, 10f), rng.Range(-10f, 10f), 0f);
            coin.Object.SetActive(true);
            // The short random wait makes the coins leave one after another; the loop does not
            // wait for a coin to arrive.
            yield return Wait.Seconds(rng.Range(0f, 0.05f));
            // Without a live target the coins fly back to where they started.
            var target = moneyUIImageTarget.Alive() ? moneyUIImageTarget.Transform.Position : start;
            Tween.Sequence()
                .Append(t.TweenMove(first, 0.7f))
                .Join(t.TweenScale(1f, 0.7f))
                .AppendInterval(rng.Range(0f, 0.2f))
                .Append(t.TweenMove(target, 0.75f))
                .OnComplete(() => coin.Object.SetActive(false))
                .SetTarget(this);
        }
    }

    static void SetText(UiLabel? label, string text)
    {
        if (label.Alive()) label.Text = text;
    }
}
