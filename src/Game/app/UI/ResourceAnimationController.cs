/*
 * Sends a burst of icons from a start point to a counter. Play starts a routine that spawns the
 * icons one after another; each then runs on its own through callbacks: Spawn scatters it, Fly
 * carries it to the target, and Land pulses the counter and destroys it. An icon whose target is
 * gone when the scatter ends is destroyed there without a pulse.
 */
using System.Collections;
using System.Numerics;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Core;

/// <summary>
/// A burst of resource icons: each springs out of a start point, scatters, flies to the target
/// counter and makes the counter pulse as it lands. Nothing in the game calls it; a scene binds it.
/// Scatter distances are canvas units, so the burst looks the same at any window size.
/// </summary>
public class ResourceAnimationController : Component
{
    public const float RandomMovementDuration = 0.5f;
    public const float ResourceAnimationDuration = 1f;
    public const float ResourceBounceDuration = 0.2f;
    public const float MinRandomX = -200f;
    public const float MaxRandomX = 200f;
    public const float MinRandomY = -200f;
    public const float MaxRandomY = 200f;
    public const int Max = 30;

    const float SpawnGap = 0.005f;

    public static ResourceAnimationController? Instance { get; private set; }

    public Transform? Target;
    public SceneObject? ResourceIcon;
    public Transform? transformToAnim;

    static ResourceAnimationController() => World.OnReset(ResetInstance);

    static void ResetInstance() => Instance = null;

    protected override void OnCreated()
    {
        if (Instance.Alive() && Instance != this)
        {
            World.Destroy(this);
            return;
        }
        Instance = this;
    }

    public void Play(Transform startPosition, int count, bool spreadingActive) => StartRoutine(Burst(startPosition, count, spreadingActive));

    /// <summary>Makes the burst's canvas group transparent.</summary>
    public void Hide()
    {
        var group = GetComponent<UiGroup>();
        if (group is not null) group.Alpha = 0f;
    }

    /// <summary>
    /// Covers the flight alone; the scatter before it adds 0.5 s, so an icon lands about 1.5 s
    /// after it appears.
    /// </summary>
    public float GetResourceAnimDuration() => ResourceAnimationDuration;

    IEnumerator Burst(Transform start, int count, bool spreading)
    {
        // A count of 45 gives 30 icons; zero or less gives none.
        int n = Math.Min(count, Max);
        // Spawn ends once its scatter has been started, not when the icon lands, so waiting for it
        // only spaces the icons out and their flights overlap.
        for (int i = 0; i < n; i++)
            yield return StartRoutine(Spawn(start, spreading));
    }

    IEnumerator Spawn(Transform start, bool spreading)
    {
        yield return Wait.Seconds(SpawnGap);
        // Checked after the wait, since either object may have been destroyed during it.
        if (!ResourceIcon.Alive() || !start.Alive()) yield break;
        var icon = World.Instantiate(ResourceIcon, Transform).Transform;
        var from = start.Position;
        icon.Position = from;
        icon.Object.SetActive(true);

        // Turns canvas units into the units of Position: at a scale factor of 0.5, a draw of 200
        // moves the icon by 100.
        float unit = UiCanvas.RootOf(this)?.ScaleFactor ?? 1f;
        var rng = Rng.Shared;
        float x = from.X + rng.Range(MinRandomX, MaxRandomX) * unit;
        // Without spreading the vertical offset runs from 0 to 200, so icons never scatter to the
        // negative side of the start.
        float y = from.Y + rng.Range(spreading ? MinRandomY : 0f, MaxRandomY) * unit;
        Tween.Sequence()
            .Append(icon.TweenMoveX(x, RandomMovementDuration).SetEase(Ease.OutCubic))
            .Join(icon.TweenMoveY(y, RandomMovementDuration).SetEase(Ease.OutCubic))
            .OnComplete(() => Fly(icon))
            .SetTarget(icon);
    }

    void Fly(Transform icon)
    {
        if (!Target.Alive())
        {
            World.Destroy(icon.Object);
            return;
        }
        // Read once at take-off: a target that moves during the flight is not followed.
        var to = Target.Position;
        Tween.Sequence()
            .Append(icon.TweenMoveX(to.X, ResourceAnimationDuration).SetEase(Ease.OutCubic))
            .Join(icon.TweenMoveY(to.Y, ResourceAnimationDuration).SetEase(Ease.OutCubic))
            .OnComplete(() => Land(icon))
            .SetTarget(icon);
    }

    void Land(Transform icon)
    {
        if (transformToAnim.Alive())
        {
            // Icons land faster than a pulse lasts, so each landing replaces the running one. The
            // scales are absolute, so the last pulse still ends at 1.
            Tween.Kill(transformToAnim);
            Tween.Sequence()
                .Append(transformToAnim.TweenScale(1.2f, ResourceBounceDuration))
                .Append(transformToAnim.TweenScale(1f, ResourceBounceDuration))
                .SetTarget(transformToAnim);
        }
        World.Destroy(icon.Object);
    }
}
