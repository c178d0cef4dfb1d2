using System.Numerics;
using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>
/// The opponent intro while the balloon flies: a panel sweeps across the screen and hides the
/// camera change, the opponent's flag and name pop up and vanish, and so does the caption.
/// </summary>
public class EnemyCanvasAnimations : Component
{
    const float SweepY = -6500f;
    const float SweepSeconds = 5f;

    public UiImage? yourOpponent;
    public UiImage? thisFlag;
    public UiLabel? thisTmp;
    public UiImage? thisPanel;
    public Vector3 startPos;

    public void SceneTransiton(float delay)
    {
        var hub = MetaProgression.I;
        int count = hub.metaSaveManager?.LoadTotalDestroyedEnemyIslandCount() ?? 0;
        var opponent = hub.namesAndFlags.Alive() && hub.namesAndFlags.metaHitOpponents.Count > 0 ? hub.namesAndFlags.GetOpponentFromIndex(count) : null;
        Object.SetActive(true);
        if (thisFlag.Alive()) thisFlag.Transform.LocalScale = Vector3.Zero;
        if (thisTmp.Alive()) thisTmp.Transform.LocalScale = Vector3.Zero;
        if (yourOpponent.Alive()) yourOpponent.Transform.LocalScale = Vector3.Zero;
        if (opponent is not null)
        {
            if (thisFlag.Alive()) thisFlag.Sprite = opponent.image;
            if (thisTmp.Alive()) thisTmp.Text = opponent.name;
        }
        if (thisPanel.Alive())
        {
            var panel = thisPanel.Transform;
            Tween.Kill(panel, complete: true);
            startPos = panel.LocalPosition;
            var home = startPos;
            panel.TweenLocalMoveY(SweepY, SweepSeconds).SetTarget(panel).OnComplete(() => panel.LocalPosition = home);
        }
        Tween.Delay(delay, PopUp, ignoreTimeScale: true);
    }

    void PopUp()
    {
        if (thisFlag.Alive()) Pop(thisFlag.Transform, 0.75f, 1.3f - 0.75f);
        if (thisTmp.Alive()) Pop(thisTmp.Transform, 0.5f, 1.3f - 0.5f);
        if (yourOpponent.Alive()) Pop(yourOpponent.Transform, 0.5f, 1f);
    }

    // grows to 1.5, holds, and shrinks away over half a second
    static void Pop(Transform piece, float grow, float hold)
    {
        Tween.Kill(piece);
        Tween.Sequence()
            .Append(piece.TweenScale(1.5f, grow))
            .AppendInterval(hold)
            .Append(piece.TweenScale(0f, 0.5f))
            .SetTarget(piece);
    }
}
