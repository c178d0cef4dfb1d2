using Ironmarch.Engine;

/// <summary>The runner's wallet of money and gold, with their counters and the money earned in the level. (skeleton)</summary>
public class Score : Component
{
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

    public void SetProgressingScore() { }

    public void SaveScore() { }

    public float UpdateScore() => 0f;

    public void UpdateGold() { }

    public float IncreaseScore(int amount, string source, bool addToScoreInLevel) => 0f;

    public float IncreaseScore(int amount, string source, bool isProgressive, float progressDuration, bool addToScoreInLevel) => 0f;

    public float DecreaseScore(int amount) => 0f;

    public float IncreaseGold(int amount) => 0f;

    public float DecreaseGold(int amount) => 0f;

    public void AddMoney() { }

    public void AddGold() { }
}
