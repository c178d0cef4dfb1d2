using Ironmarch.Engine;

namespace Kestrel.CollectableMultiplierBar;

/// <summary>
/// The motion behind the multiplier bar's "Cursor" state: the cursor sweeps from one end of the
/// bar to the other and back at an even pace over one play of the state; it follows the
/// animator's speed and stays where it is while the animator is frozen.
/// </summary>
public class MultiplierCursorSwing : Component
{
    public Animator? animator;
    public UiRect? cursor;
    public float halfRange = 400f;

    protected override void OnFrame()
    {
        if (!animator.Alive() || !cursor.Alive() || animator.Speed <= 0f || !animator.IsInState(ClaimCollectableMultiplierBar.CursorState)) return;
        var at = cursor.AnchoredPosition;
        at.X = Offset(animator.PosePhase) * halfRange;
        cursor.AnchoredPosition = at;
    }

    /// <summary>From −1 at phase 0 to 1 at phase 0.5 and back, linearly.</summary>
    public static float Offset(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);
}
