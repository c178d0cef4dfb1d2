/*
 * Emits pooled pictures from a point and flies each to the HUD's score icon, where it is hidden
 * again. EmitParticlesInTime sets rate and duration, Emit looks up the icon and starts the
 * Emission routine, and Emission picks a slot per emission for Launch, which runs the tweens. The
 * slot number ties particlePool to _hide, so InitPool builds both arrays together at the same
 * length. A picture's active flag marks its slot as taken: Launch sets it and the _hide action
 * clears it.
 */
using System.Collections;
using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// A burst of currency pictures out of a point on the screen that then fly to the HUD's money
/// icon and shrink away. The pictures come from a fixed ring of <see cref="poolSize"/>; an emission
/// that finds its picture still in flight is dropped, so no picture is ever made after creation.
/// It only shows a reward: the caller pays it.
/// </summary>
public class UICurrencyCollectionAnimation : Component
{
    public string? particleImage = Ironmarch.Game.UiLook.CoinSprite;
    public float playDuration = 3f;
    public int poolSize = 40;
    public float emissionsPerSecond = 10f;
    public Vector2 emissionDirection = new(0f, 1f);
    public float emissionAngle = 360f;
    public Transform? targetTransform;
    public float endScale = 0.8f;
    public float maxScale = 1.6f;
    public float minRadius = 30f;
    public float maxRadius = 300f;
    public Ease spawnEase = Ease.OutCubic;
    public float spawnTime = 1f;
    public float waitTime = 0.3f;
    public Ease moveEase = Ease.InCubic;
    public float moveTime = 1f;
    public float scaleUpDelay = 0.2f;
    public float scaleUpTime = 0.7f;
    public float scaleDownDelay = 0.4f;
    public float scaleDownTime = 0.6f;
    public UiImage[]? particlePool;
    public int particlePoolPointer;

    /// <summary>Size of one picture, in canvas units.</summary>
    public float particleSize = 64f;

    Action[] _hide = Array.Empty<Action>();

    protected override void OnCreated()
    {
        if (particlePool is null) InitPool();
    }

    public void InitPool()
    {
        particlePool = new UiImage[poolSize];
        _hide = new Action[poolSize];
        for (int i = 0; i < poolSize; i++)
        {
            var image = UiImage.Create("Particle", Transform, particleImage);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            image.Rect.SizeDelta = new Vector2(particleSize);
            image.Transform.LocalRotation = Quaternion.Identity;
            image.Transform.LocalPosition = Vector3.Zero;
            image.Object.SetActive(false);
            particlePool[i] = image;
            var picture = image.Object;
            // Captures the local picture and not the loop variable i, so each action keeps its own
            // object; the check covers a picture destroyed before the delay ends.
            _hide[i] = () => { if (picture.Alive()) picture.SetActive(false); };
        }
        particlePoolPointer = 0;
    }

    /// <summary>Emits <paramref name="count"/> pictures spread over <paramref name="t"/> seconds.</summary>
    public void EmitParticlesInTime(int count, float t, Vector3 spawnPos)
    {
        playDuration = t;
        emissionsPerSecond = count / t;
        Emit(spawnPos);
    }

    public void EmitParticlesInTime(int count, float t, Transform spawnTransform) =>
        EmitParticlesInTime(count, t, spawnTransform.Position);

    public void Emit(Vector3 spawnPos)
    {
        // The icon is looked up on each call, replacing any targetTransform set before; with no
        // living icon nothing is emitted.
        var icon = Managers.UIManager.I.Alive() ? Managers.UIManager.I.scoreIconImage : null;
        targetTransform = icon.Alive() ? icon.Transform : null;
        if (targetTransform is null) return;
        StartRoutine(Emission(spawnPos, targetTransform));
    }

    IEnumerator Emission(Vector3 spawn, Transform target)
    {
        float played = 0f, timer = 0f;
        // Copied so that a later call, which rewrites the fields, can't change a burst already
        // running; the ring pointer stays shared between bursts.
        float rate = emissionsPerSecond, duration = playDuration;
        if (rate <= 0f || particlePool is null || particlePool.Length == 0) yield break;
        float gap = 1f / rate;
        int size = particlePool.Length;
        while (duration > played)
        {
            yield return Wait.EndOfFrame;
            float dt = GameTime.Delta;
            played += dt;
            timer += dt;
            // Loops because one frame can span several gaps: with a gap of 0.1 s a 0.35 s frame
            // makes three emissions and leaves 0.05 s on the timer.
            while (timer > gap)
            {
                timer -= gap;
                particlePoolPointer = (particlePoolPointer + 1) % size;
                // Slots are walked downwards: from pointer 0 in a ring of 40 the first is 38, and
                // 39 comes up when the pointer wraps to 0.
                int slot = size - 1 - particlePoolPointer;
                var picture = particlePool[slot];
                if (picture.Alive() && !picture.Object.ActiveSelf) Launch(slot, picture.Transform, spawn, target);
            }
        }
    }

    void Launch(int slot, Transform picture, Vector3 spawn, Transform target)
    {
        var rng = Rng.Shared;
        float half = emissionAngle * 0.5f;
        float angle = rng.Range(-half, half) * MathF.PI / 180f;
        var d = Vector2.Transform(emissionDirection, Matrix3x2.CreateRotation(angle));
        // Normalising a zero vector would give NaN; with zero kept, the picture waits at the spawn
        // point until it flies.
        d = d.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(d);
        float unit = UiCanvas.RootOf(this)?.ScaleFactor ?? 1f;
        float r = rng.Range(minRadius, maxRadius) * unit;
        var direction = new Vector3(d.X, d.Y, 0f);

        picture.Position = spawn + direction * (r * 0.3f);
        picture.LocalScale = new Vector3(0.1f);
        picture.Object.SetActive(true);

        // With the defaults the flight to the icon runs from 1.3 s to 2.3 s, and the shrinking
        // from 1.7 s to the same 2.3 s.
        float flight = spawnTime + waitTime;
        var sequence = Tween.Sequence()
            .Insert(0f, picture.TweenMove(spawn + direction * r, spawnTime).SetEase(spawnEase))
            .Insert(flight, picture.TweenMove(target.Position, moveTime).SetEase(moveEase))
            .Insert(scaleUpDelay, picture.TweenScale(maxScale, scaleUpTime))
            .Insert(flight + scaleDownDelay, picture.TweenScale(endScale, scaleDownTime))
            .SetTarget(picture);
        // Hiding frees the slot. At the default 2.3 s a ring of 40 starts to drop emissions above
        // about 17 a second.
        Tween.Delay(sequence.Duration, _hide[slot], ignoreTimeScale: true);
    }
}
