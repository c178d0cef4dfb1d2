using Ironmarch.Engine;
using MetaProgression.Save;

namespace MetaProgression;

// Minimal stand-in until its owner lands it.
/// <summary>An island's balloon: the soldiers on board, its capacity and its full notification.</summary>
public class BalloonManager : Component
{
    public Action? onSoldierSentToBalloon;
    public Action? onBalloonFull;
    public List<Transform> onBalloonSoldierList = new();
    public int balloonCapacity;
    public int baseBalloonCapacity;
    public int currentCapacity;
    public int capacityAddPerWarWin;
    public MetaSaveManager? metaSaveManager;

    protected override void OnStarted()
    {
        baseBalloonCapacity = balloonCapacity;
        UpdateBalloonCapacity();
    }

    public bool IsBalloonFull() => onBalloonSoldierList.Count >= balloonCapacity;

    public void UpdateBalloonCapacity() =>
        balloonCapacity = baseBalloonCapacity + capacityAddPerWarWin * (metaSaveManager?.metaWarWinCount ?? 0);

    public void UpdateBalloonCapacityAfterVictory()
    {
        if (metaSaveManager is not null) metaSaveManager.metaWarWinCount++;
        UpdateBalloonCapacity();
    }
}
