/*
 * Times World.Frame while a fixed load of endless tweens runs. Setup resets the shared World,
 * starts the tweens in a repeating mix of five kinds chosen by i % 5, and runs ten frames before
 * measurement. The zero case creates neither tweens nor their objects, so it gives the cost of a
 * bare frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Bench;

/// <summary>
/// One frame of a world running 1 500 endless tweens (moves, rotations, scales, material colours,
/// plain floats and a few sequences), against the same frame with no tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    float _sink;

    [Params(0, 1500)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        World.Reset();
        Tween.SetCapacity(1500, 50);
        var material = new Material(Color.White);
        int made = 0;
        // The loop ends on made, not i, because a sequence counts twice. Fifty values of i make 51
        // tweens, so 1500 is reached exactly, after 1470 objects and 30 sequences.
        for (int i = 0; made < Tweens; i++)
        {
            var t = new SceneObject("t" + i).Transform;
            switch (i % 5)
            {
                case 0:
                    // Durations run from 1.0 to 1.6 seconds, so the moves don't all turn round in
                    // the same frame; i = 10 gives 1.3.
                    t.TweenMove(new Vector3(i, 1f, 0f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenRotate(new Vector3(0f, 90f, 0f), 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 2:
                    t.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                    break;
                case 3:
                    material.TweenColor(new Color(i % 2, 0.5f, 0.2f), 0.7f).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    // Only i ending in 4 or 9 gets here, and one in ten of those (4, 54, 104)
                    // becomes a sequence.
                    if (i % 50 == 4)
                    {
                        // a looping sequence holding two tweens (counted as two of the 1 500)
                        Tween.Sequence().Append(t.TweenLocalMoveY(1f, 0.3f)).Join(t.TweenScale(1.1f, 0.3f))
                            .AppendInterval(0.2f).SetLoops(-1);
                        made++;
                    }
                    else
                    {
                        // These tweens all read and write the one _sink field, so its value means
                        // nothing.
                        Tween.To(() => _sink, v => _sink = v, 100f, 2f).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
                    }
                    break;
            }
            made++;
        }
        for (int i = 0; i < 10; i++) World.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    [Benchmark]
    public void Frame() => World.Frame(1f / 60f);
}
