using _game.SOs;
using ResourceManager = _game.Scripts.Managers.ResourceManager;
using Ironmarch.Engine;
using Managers;
using Tracking;

/// <summary>
/// The runner's wallet of money and gold, with their counters and the money earned in the level.
/// Every change of gold moves the idle game's diamond count by the same amount. Both balances are
/// saved with every change, so a kill loses nothing that was shown; a money count-up saves its end
/// value at once and only its display catches up.
/// </summary>
public class Score : Component
{
    public const string MoneyKey = "Money";
    public const string GoldKey = "Gold";
    const float PanelPulseScale = 1.18f;
    const float PanelPulseSeconds = 0.2f;

    public static Score? Instance;

    public float score;
    public float scoreInLevel;
    public float gold;
    public UiLabel? scoreText;
    public UiLabel? goldText;
    public UiLabel? levelText;
    public Transform? scoreImgTr;
    public Transform? goldImgTr;
    public SceneObject? goldCenterPos;
    public SceneObject? youEarnedText;
    public UiLabel? youEarnedTmp;
    public float progressingScore;

    Action? _nextLevelHandler;
    int _runningCountUps;

    static Score() => World.OnReset(() => Instance = null);

    protected override void OnCreated()
    {
        score = progressingScore = SaveFile.Load(MoneyKey, 0f);
        gold = SaveFile.Load(GoldKey, 0f);
        _nextLevelHandler = SetProgressingScore;
        LevelManager.onLoadNextLevel += _nextLevelHandler;
        Instance = this;
    }

    protected override void OnStarted()
    {
        scoreInLevel = 0f;
        UpdateScore();
        UpdateGold();
    }

    protected override void OnDestroyed()
    {
        Tween.Kill(this);
        SaveBalances();
        if (_nextLevelHandler is not null) LevelManager.onLoadNextLevel -= _nextLevelHandler;
    }

    protected override void OnAppQuit() => SaveBalances();

    /// <summary>The next-level handler: the money is saved before the scene reloads.</summary>
    public void SetProgressingScore() => SaveFile.Save(MoneyKey, progressingScore);

    public void SaveScore() => SaveFile.Save(MoneyKey, progressingScore);

    // the balance a player owns is where the running count-ups end, not the figure they show now
    void SaveBalances()
    {
        SaveFile.Save(MoneyKey, progressingScore);
        SaveFile.Save(GoldKey, gold);
    }

    public float UpdateScore()
    {
        // a count-up calls this every frame: the label takes the figure into its own characters and
        // changes only when the text does, so no string is made
        if (scoreText.Alive()) scoreText.SetNumber("$", score, "F0");
        return score;
    }

    public void UpdateGold()
    {
        if (goldText.Alive()) goldText.SetNumber("", gold);
    }

    public float IncreaseScore(int amount, string source, bool addToScoreInLevel)
    {
        if (addToScoreInLevel) scoreInLevel += amount;
        progressingScore += amount;
        score += amount;
        UpdateScore();
        // each coin and enemy of a level pays through here: a few seconds of them may wait for the
        // write, which the level's end (or anything else saved) makes at once
        SaveFile.Save(MoneyKey, progressingScore, deferrable: true);
        if (source != "") Tracker.Transaction("dollar", amount, (long)score, source);
        return score;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> and counts the shown money up to it over
    /// <paramref name="progressDuration"/> seconds; <paramref name="isProgressive"/> changes nothing.
    /// Each count-up adds only its own share, so count-ups, increases and decreases made meanwhile
    /// all add up in the end.
    /// </summary>
    public float IncreaseScore(int amount, string source, bool isProgressive, float progressDuration, bool addToScoreInLevel)
    {
        if (addToScoreInLevel) scoreInLevel += amount;
        float before = score;
        progressingScore += amount;
        SaveFile.Save(MoneyKey, progressingScore);
        var panel = UIManager.I.scoreRect;
        if (panel.Alive()) panel.Transform.TweenScale(PanelPulseScale, PanelPulseSeconds).SetTarget(this);

        var share = new CountUpShare(this);
        _runningCountUps++;
        Tween.To(share.Get, share.Set, amount, progressDuration).SetTarget(this).OnComplete(share.Complete);

        if (source != "") Tracker.Transaction("dollar", amount, (long)before, source);
        return progressingScore;
    }

    public float DecreaseScore(int amount)
    {
        progressingScore -= amount;
        score -= amount;
        UpdateScore();
        SaveFile.Save(MoneyKey, progressingScore);
        return score;
    }

    public float IncreaseGold(int amount)
    {
        gold += amount;
        SaveFile.Save(GoldKey, gold);
        ResourceManager.Instance?.AddResource(ResourceType.ResourceDiamond, amount);
        UpdateGold();
        return gold;
    }

    public float DecreaseGold(int amount)
    {
        gold -= amount;
        SaveFile.Save(GoldKey, gold);
        ResourceManager.Instance?.UseResource(ResourceType.ResourceDiamond, amount);
        UpdateGold();
        return gold;
    }

    public void AddMoney() => IncreaseScore(100000, "", true);

    public void AddGold() => IncreaseGold(100000);

    void CountUpFinished()
    {
        if (--_runningCountUps > 0) return;
        score = progressingScore;
        UpdateScore();
        var panel = UIManager.I.scoreRect;
        if (panel.Alive()) panel.Transform.TweenScale(1f, PanelPulseSeconds).SetTarget(this);
    }

    // one count-up's part of the shown balance: it adds what it counted since its last step
    sealed class CountUpShare(Score wallet)
    {
        float _counted;

        public float Get() => _counted;

        public void Set(float value)
        {
            wallet.score += value - _counted;
            _counted = value;
            wallet.UpdateScore();
        }

        public void Complete() => wallet.CountUpFinished();
    }
}
