using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Managers;

namespace Kestrel.CollectableMultiplierBar;

/// <summary>
/// The level-end bar of multiplier zones with a swinging cursor: the claim pays the level's money
/// times the zone under the cursor, with a burst of coins into the wallet, then moves on to the
/// next level, the years offer, or (on the fail screen) a retry.
/// </summary>
public class ClaimCollectableMultiplierBar : Component
{
    public const string CursorState = "Cursor";
    public const string MultiplierBarSource = "multiplier_bar";

    public float cursorSpeed = 1f;
    public float noThanksReward = 10f;
    public float buttonAppearDelay;
    public Transform? centerForMoney;
    public SceneObject? moneyImage;
    public Animator? cursorAnimator;
    public UiRect? cursorRectTransform;
    public SceneObject? declineOfferButton;
    public Score? score;
    public UiLabel? multiplierText;
    public UiLabel? multipliedRewardText;
    public string claimButtonText = "";
    public List<CursorData> cursorDataList = new();
    public List<SceneObject> moneyImages = new();

    public float barMultiplierValue { get; set; }

    public int totalReward { get; protected set; }

    // the labels are rewritten only when their value changes
    float _shownMultiplier = float.NaN;
    int _shownReward = int.MinValue;

    protected override void OnStarted()
    {
        StartRoutine(ShowNoThanksAfterDelay());
        for (int i = 0; i < cursorDataList.Count; i++) cursorDataList[i].GetMultiplierValue();
        PlayCursorAnim();
    }

    IEnumerator ShowNoThanksAfterDelay()
    {
        yield return Wait.Seconds(buttonAppearDelay);
        SetNoThanksButton();
    }

    protected override void OnAfterFrame()
    {
        var hud = UIManager.I;
        if (hud.state is UIState.MULTIPLIERWIN or UIState.LOST && score.Alive()) noThanksReward = score.scoreInLevel;
        CalculateMultiplierValue();
        ShowMultiplier();
        totalReward = (int)(barMultiplierValue * noThanksReward);
        if (multipliedRewardText.Alive() && totalReward != _shownReward)
        {
            _shownReward = totalReward;
            multipliedRewardText.Text = "+" + totalReward.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected void ShowMultiplier()
    {
        if (!multiplierText.Alive() || barMultiplierValue.Equals(_shownMultiplier)) return;
        _shownMultiplier = barMultiplierValue;
        multiplierText.Text = claimButtonText + " x" + barMultiplierValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first zone, in list order, whose reach covers the cursor's distance from the centre.</summary>
    public void CalculateMultiplierValue()
    {
        if (!cursorRectTransform.Alive()) return;
        float d = MathF.Abs(cursorRectTransform.AnchoredPosition.X);
        for (int i = 0; i < cursorDataList.Count; i++)
        {
            var zone = cursorDataList[i];
            if (d <= zone.maxDistance)
            {
                barMultiplierValue = zone.multiplierValue;
                return;
            }
        }
    }

    /// <summary>The claim button's action.</summary>
    public virtual void AddReward() => StartRoutine(RewardRoutine());

    public virtual void StopCursorAnimator()
    {
        CalculateMultiplierValue();
        if (cursorAnimator.Alive()) cursorAnimator.Speed = 0f;
    }

    public void PlayCursorAnim()
    {
        if (!cursorAnimator.Alive()) return;
        cursorAnimator.Play(CursorState);
        cursorAnimator.Speed = cursorSpeed;
    }

    public void SetNoThanksButton()
    {
        if (declineOfferButton.Alive()) declineOfferButton.SetActive(true);
    }

    public virtual IEnumerator RewardRoutine()
    {
        Burst(moneyImage, moneyImages, new Vector3(0.5f, 1f, 0.5f));
        yield return Wait.Seconds(0.2f);
        var wallet = score;
        yield return StartRoutine(FlyTo(moneyImages, wallet.Alive() ? wallet.scoreImgTr : null, 0.2f));
        if (wallet.Alive()) wallet.IncreaseScore(totalReward, MultiplierBarSource, true, 1.2f, false);
        yield return Wait.Seconds(0.5f);
        MoveOn();
    }

    /// <summary>Copies 10 to 14 pictures around the burst centre, each growing to <paramref name="scale"/> over 0.5 s.</summary>
    protected void Burst(SceneObject? picture, List<SceneObject> into, Vector3 scale)
    {
        if (!picture.Alive()) return;
        var rng = Rng.Shared;
        int n = rng.Range(10, 15);
        var centre = centerForMoney.Alive() ? centerForMoney.Position : Transform.Position;
        float unit = UiCanvas.RootOf(this)?.ScaleFactor ?? 1f;
        for (int i = 0; i < n; i++)
        {
            var copy = World.Instantiate(picture, Transform);
            var t = copy.Transform;
            t.Rotation = Quaternion.Identity;
            t.Position = centre + new Vector3(rng.Range(-200f, 200f) * unit, rng.Range(-200f, 200f) * unit, 0f);
            copy.SetActive(true);
            t.TweenScale(scale, 0.5f).SetTarget(copy);
            into.Add(copy);
        }
    }

    /// <summary>Sends each picture to <paramref name="target"/> over 1 s, shrinking it, 0.02 s apart; hidden on arrival.</summary>
    protected IEnumerator FlyTo(List<SceneObject> pictures, Transform? target, float endScale)
    {
        for (int i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            if (!picture.Alive()) continue;
            var t = picture.Transform;
            if (target.Alive()) t.TweenMove(target.Position, 1f).SetTarget(picture).OnComplete(() => picture.SetActive(false));
            t.TweenScale(endScale, 1f).SetTarget(picture);
            yield return Wait.Seconds(0.02f);
        }
    }

    // after the pay: an event level ends, the years offer comes when due, else the next level (a retry on the fail screen)
    void MoveOn()
    {
        if (EventLevelManager.isEventLevelActive)
        {
            EventLevelManager.I.SetPlayedLevelAtReachedLevel();
            EventLevelManager.isEventLevelActive = false;
            LevelManager.ReloadScene();
            return;
        }
        bool won = UIManager.I.state == UIState.MULTIPLIERWIN;
        if (RemoteConfigData.I.ShouldShowLevelOfferOnLevelEnd())
        {
            if (won) UIManager.I.SetState(UIState.LEVEL_OFFER);
            else LevelManager.ReloadScene();
            return;
        }
        if (!won)
        {
            LevelManager.ReloadScene();
            return;
        }
        KestrelUIButtonNextLevel.LeaveBonusLevel();
        LevelManager.I.LoadNextSceneAfterSeconds(1f);
    }
}
