using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Tweens;

/// <summary>A fresh world stepped in quarter-second frames (exact in binary, so boundaries land exactly).</summary>
public abstract class TweenTest : WorldTest
{
    protected const float Frame = 0.25f;

    protected readonly List<string> Journal = new();

    protected sealed class Box
    {
        public float Value;
        public Box(float value = 0f) => Value = value;
    }

    protected static Tweener Linear(Box box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Runs quarter-second frames for <paramref name="seconds"/>.</summary>
    protected void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Host.Frame(Frame);
    }

    protected Action Note(string what) => () => Journal.Add(what);

    protected Action NoteAt(string what) => () => Journal.Add($"{what}@{GameTime.Time:0.###}");
}
